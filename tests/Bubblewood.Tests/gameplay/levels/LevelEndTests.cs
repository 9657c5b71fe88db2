/*
 * Steps an engine by hand to check that a LevelEnd marker's fade is started once by Hide, however
 * often it is called, and is dropped by Show, which puts the alpha back at once.
 */
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Levels;

public sealed class LevelEndTests
{
    [Fact]
    public void Hiding_twice_fades_once_and_showing_restores_the_marker_at_once()
    {
        var engine = new Engine(1);
        var node = engine.CreateNode("Level End");
        var end = node.AddComponent<LevelEnd>();
        end.spriteRenderer = node.AddComponent<SpriteRenderer>();
        end.hideDuration = 0.5f;

        end.Hide();
        // Fifteen steps of 1/60 s make 0.25 s, half of hideDuration, so the second Hide comes in
        // mid-fade.
        for (int i = 0; i < 15; i++) engine.Step(1f / 60f);
        float halfway = end.spriteRenderer.Alpha;
        end.Hide(); // ignored: the fade goes on from where it is
        engine.Step(1f / 60f);
        Assert.InRange(end.spriteRenderer.Alpha, 0f, halfway);
        Assert.Equal(1, engine.Tweens.ActiveCount);
        // With the 16 steps before, this makes 46/60 s, about 0.77 s, well past the 0.5 s fade.
        for (int i = 0; i < 30; i++) engine.Step(1f / 60f);
        Assert.Equal(0f, end.spriteRenderer.Alpha);
        Assert.False(end.IsHiding);

        end.Hide();
        end.Show();
        Assert.Equal(1f, end.spriteRenderer.Alpha);
        Assert.False(end.IsHiding);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }
}
