/*
 * Tests the small group of stars that fly from a given point to their home on the menu. A bare
 * engine and canvas are enough, and the run lengths are chosen around the flight time of 0.5
 * seconds. The static StarArrived event counts the arrivals and is released in the finally block.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Menu;

namespace Bubblewood.Tests.UI.Menu;

public sealed class StarGroupTests
{
    [Fact]
    public void Each_flown_star_arrives_home_once_and_a_full_set_of_flights_drops_further_stars()
    {
        var engine = new Engine();
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        var home = UiFactory.CreateRect(canvas.Node, "Home", new Vec2(80f), new Vec2(100f, 200f));
        var group = home.Node.AddComponent<StarGroup>();
        group.duration = 0.5f;
        group.stars = new RectTransform[2];
        for (int i = 0; i < 2; i++)
        {
            group.stars[i] = UiFactory.CreateRect(home.Node, "Star " + i, new Vec2(80f));
            // An inactive star is one that is free to fly, so both begin switched off.
            group.stars[i].Node.SetActive(false);
        }
        int arrived = 0;
        var count = ClassEvents.For(engine, () => arrived++);
        StarGroup.StarArrived += count;
        try
        {
            Assert.True(group.ShowStar(new Vec2(500f, 900f)));
            Assert.True(group.ShowStar(new Vec2(600f, 900f)));
            Assert.False(group.ShowStar(new Vec2(700f, 900f))); // both stars are in flight
            Assert.Equal(new Vec3(500f, 900f, 0f), group.stars[0].Node.Position);
            // 30 steps of 0.01 make 0.3 seconds, short of the 0.5 second flight. The next 40 bring
            // it to 0.7, so both stars have landed.
            engine.Run(30, 0.01f);
            Assert.Equal(0, arrived);

            engine.Run(40, 0.01f);
            Assert.Equal(2, arrived);
            Assert.All(group.stars, s => Assert.False(s.Node.ActiveSelf));
            // A landed star is put back at its home offset, ready for the next flight.
            Assert.Equal(Vec2.Zero, group.stars[0].AnchoredPosition);

            // Another full second without a new arrival shows that a flight reports its end once.
            engine.Run(100, 0.01f);
            Assert.Equal(2, arrived);
            Assert.True(group.ShowStar(new Vec2(0f, 0f)));
            engine.Run(60, 0.01f);
            Assert.Equal(3, arrived);
        }
        finally
        {
            StarGroup.StarArrived -= count;
        }
    }
}
