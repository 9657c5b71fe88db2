using Bubblewood.Framework.Audio;
using Bubblewood.Platform;

namespace Bubblewood.UI.Views;

/// <summary>One star slot of the win view and the sound it makes when it appears.</summary>
public sealed record WinStar(Node Star, SoundData? Sound);
