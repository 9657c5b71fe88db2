namespace Bubblewood.Platform;

/// <summary>Belongs to one game (one engine). Components are; so is anything else that listens to a class-wide event.</summary>
public interface IEngineBound
{
    Engine Engine { get; }
}
