namespace Bubblewood.Gameplay.Game;

/// <summary>The camera pass over a level before play.</summary>
public interface IOverviewAnimator
{
    /// <summary>The pass reached the bottom of the level: the level screen can show.</summary>
    event Action? EndReached;

    /// <summary>The pass is over.</summary>
    event Action? Finished;

    void Prepare();
    void Play();
    void Stop();
}
