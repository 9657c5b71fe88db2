using Bubblewood.Platform;

namespace Bubblewood.Framework.Input;

/// <summary>
/// Hands the pointer to the gameplay while active. The level and application states switch it on
/// and off; receivers are only called while it is active.
/// </summary>
public sealed class InputManager : Component
{
    public bool IsActive { get; private set; }

    public void Activate() => IsActive = true;

    public void Deactivate() => IsActive = false;
}
