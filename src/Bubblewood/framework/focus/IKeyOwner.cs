namespace Bubblewood.Framework.Focus;

/// <summary>Something that takes the arrows, Enter and Space for itself while it holds them (play on the field).</summary>
public interface IKeyOwner
{
    bool OwnsKeys { get; }
}
