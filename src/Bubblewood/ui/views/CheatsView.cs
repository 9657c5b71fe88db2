using Bubblewood.Framework.Views;

namespace Bubblewood.UI.Views;

/// <summary>The development view opened by the debug button; its tools come with the menu's views.</summary>
public sealed class CheatsView : View
{
}
