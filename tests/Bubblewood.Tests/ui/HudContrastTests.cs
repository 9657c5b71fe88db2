using Bubblewood.Art;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.Tests.Art;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.UI;

/// <summary>
/// Every text of the level's HUD reaches a contrast of 4.5:1 against what it is drawn on: the painted
/// pictures under it (their pixels where the text's letters stand, tinted and stacked in drawing order
/// over the night sky) and the text's own colour, worst point counted.
/// </summary>
public class HudContrastTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    [Fact]
    public void Every_HUD_text_stands_out_from_what_it_is_drawn_on()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var scene = flow.Scene;
        TextContrast.UseGameFont(flow.Engine);
        flow.Engine.Run(1);
        flow.WaitForMenu();
        scene.MenuUI.PressPlay();
        flow.RunUntil(() => scene.GameLoop.CurrentState is ActionState);
        // the bird counter and the power-ups show on later levels: show them here to read them
        scene.Screens.BirdCounter.Node.SetActive(true);
        scene.Hud.GamePanel.Node.SetActive(true);
        flow.Engine.Run(2);

        var roots = new[] { scene.GameUI.Node, scene.Screens.BirdCounter.Node, scene.Hud.GamePanel.Node };
        bool InHud(UiText text)
        {
            foreach (var root in roots)
                for (var n = text.Node; n != null; n = n.Parent)
                    if (n == root) return true;
            return false;
        }
        var contrast = new TextContrast(fixture.Library);
        Assert.NotEmpty(contrast.Read(flow.Engine, InHud));
        var failures = contrast.Failures(flow.Engine, InHud);
        Assert.True(failures.Count == 0, string.Join("; ", failures));
    }

    [Fact]
    public void The_move_counter_stands_out_from_its_plate_in_both_its_colours()
    {
        using var flow = new GameFlow(new MainSceneOptions { SkipLoading = true });
        var counter = flow.Scene.Shooting.MoveCounter;
        var plate = counter.plate;
        Assert.NotNull(plate);
        var image = fixture.Library.Get(plate!.Sprite!).Image;
        var back = TextContrast.Over(TextContrast.Mean(image, 0.3f), TextContrast.NightSky, plate.Color);
        foreach (var colour in new[] { counter.normalColor, counter.warningColor })
        {
            float contrast = TextContrast.Contrast(colour, back);
            Assert.True(contrast >= TextContrast.Least, $"{colour} on {back}: {contrast:F2}:1");
        }
    }
}
