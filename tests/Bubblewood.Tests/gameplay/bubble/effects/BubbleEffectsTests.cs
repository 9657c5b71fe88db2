/*
 * Checks which effect a bubble plays, how effects are recycled, and which camera a pop shakes. The
 * constructor wires one colour group and one kind group onto a board of three bubbles. Play takes
 * an effect from the matching group and puts it under the playing node; stepping the engine lets
 * it finish and go back to its group. The shake test builds its own BubbleImpulse and borrows only
 * the board's bubbles. xUnit creates the class anew for each case, so the groups start empty.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Bubble.Effects;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Bubble.Effects;

public sealed class BubbleEffectsTests : IDisposable
{
    // one row: a red bubble, a stone, a transparent bubble
    readonly BoardFixture _board = new("R S T");
    readonly BubbleEffects _effects;
    readonly EffectGroup _red;
    readonly EffectGroup _stone;
    readonly Node _playing;

    public BubbleEffectsTests()
    {
        var engine = _board.Engine;
        var node = engine.CreateNode("Effects");
        _playing = engine.CreateNode("Playing", node);
        _red = Group(node, "Pop Red");
        _stone = Group(node, "Stone");
        _effects = node.AddComponent<BubbleEffects>();
        _effects.effectParent = _playing;
        // Kinds listed here are matched by colour. Stone is not listed, so it is found through
        // typeGroups instead.
        _effects.colorTypes.Add(_board.Tiles.Kinds.Normal);
        _effects.colorGroups = new[] { new EffectMap<BubbleColor>(_board.Tiles.Colors['R'], _red) };
        _effects.typeGroups = new[] { new EffectMap<BubbleType>(_board.Tiles.Kinds.Stone, _stone) };
    }

    public void Dispose() => _board.Dispose();

    static EffectGroup Group(Node parent, string name)
    {
        var group = parent.Engine.CreateNode(name + " Effects", parent).AddComponent<EffectGroup>();
        group.effectName = name;
        // The group runs this when it has no idle effect to hand out. Emission lasts 0.1 s and
        // each particle 0.2 s, with equal limits to keep chance out, so a burst is over well
        // within the 1.2 s the tests run.
        group.effectTemplate = p =>
        {
            var node = p.Engine.CreateNode("Burst", p);
            var emitter = node.AddComponent<ParticleEmitter>();
            emitter.BurstCount = 4;
            emitter.MaxParticles = 4;
            emitter.Duration = 0.1f;
            emitter.LifetimeMin = emitter.LifetimeMax = 0.2f;
            var effect = node.AddComponent<ParticleEffect>();
            effect.particles = emitter;
            return effect;
        };
        return group;
    }

    BubbleController Bubble(string kind)
    {
        foreach (var b in _board.Bubbles)
            if (b.Type.Name == kind) return b;
        throw new InvalidOperationException(kind);
    }

    /// <summary>
    /// Effects made minus effects back in the group gives those still playing, which shows which
    /// group served a request.
    /// </summary>
    static int Playing(EffectGroup group) => group.CountAll - group.CountInactive;

    [Fact]
    public void Effects_come_back_to_their_group_and_are_reused_once_warm()
    {
        var red = Bubble("Normal");
        for (int i = 0; i < 3; i++) _effects.Play(red); // all busy: each request makes a new one
        Assert.Equal(3, _red.CountAll);
        Assert.Equal(3, _playing.ChildCount);
        Assert.Equal(red.Node.Position, _playing.GetChild(0).Position);
        // Names are numbered from zero in order of creation, so the third effect carries 2.
        Assert.Equal("Pop Red (2)", _playing.GetChild(2).Name);

        _board.Engine.Run(60, 0.02f);
        Assert.Equal(3, _red.CountInactive);
        // A finished effect leaves the playing node as well as becoming idle in its group.
        Assert.Equal(0, _playing.ChildCount);

        for (int round = 0; round < 4; round++)
        {
            for (int i = 0; i < 3; i++) _effects.Play(red);
            _board.Engine.Run(60, 0.02f);
        }
        // Four more rounds asked for 12 effects, yet the count is still 3: each round was served
        // by the three that came back.
        Assert.Equal(3, _red.CountAll);
        Assert.Equal(3, _red.CountInactive);
    }

    [Theory]
    [InlineData("Normal", false, 1, 0)]
    [InlineData("Normal", true, 1, 0)]   // a fallen coloured bubble still bursts in its colour
    [InlineData("Stone", false, 0, 1)]
    [InlineData("Stone", true, 0, 0)]    // a fallen stone shows nothing
    [InlineData("Transparent", false, 0, 0)] // a kind without an effect
    public void The_effect_is_chosen_by_colour_then_by_kind_unless_fallen(string kind, bool fallen, int reds, int stones)
    {
        var bubble = Bubble(kind);
        bubble.IsDetached = fallen;
        _effects.Play(bubble);
        Assert.Equal(reds, Playing(_red));
        Assert.Equal(stones, Playing(_stone));
    }

    [Theory]
    [InlineData("Stone", false, true)]
    [InlineData("Stone", true, false)]  // special state: the plain shake
    [InlineData("Normal", false, false)] // no special source: the plain shake
    public void Pops_shake_with_their_kinds_source_only_outside_special_states(string kind, bool fallen, bool special)
    {
        var engine = _board.Engine;
        var plain = engine.CreateNode("Plain Camera").AddComponent<ImpulseListener>();
        var strong = engine.CreateNode("Strong Camera").AddComponent<ImpulseListener>();
        var impulse = engine.CreateNode("Impulse").AddComponent<BubbleImpulse>();
        impulse.popSource = new ImpulseSource { listener = plain };
        // Only Stone has a source of its own; other kinds fall back to popSource.
        impulse.specialSources = new[] { new SourceMap(_board.Tiles.Kinds.Stone, new ImpulseSource { listener = strong }) };
        var bubble = Bubble(kind);
        bubble.IsDetached = fallen;

        impulse.PlayPop(bubble);

        // Both cameras are checked, so a pop that shook the two together would fail too.
        Assert.Equal(special, strong.IsShaking);
        Assert.Equal(!special, plain.IsShaking);
    }
}
