namespace Bubblewood.Framework.States;

/// <summary>Base of a machine's shared context: the references and values its states work with.</summary>
public abstract class Context
{
}
