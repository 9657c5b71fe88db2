using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform;

public class EngineTests
{
    sealed class Switcher : Component
    {
        public Node Target = null!;
        protected internal override void Start() => Target.SetActive(false);
    }

    sealed class Starter : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void A_component_switched_off_by_an_earlier_start_starts_only_when_active_again()
    {
        var engine = new Engine();
        var other = engine.CreateNode("other");
        engine.CreateNode("switcher").AddComponent<Switcher>().Target = other;
        var starter = other.AddComponent<Starter>();

        engine.Run(3);
        Assert.Equal(0, starter.Starts);
        other.SetActive(true);
        engine.Run(3);
        Assert.Equal(1, starter.Starts);
    }
}
