/*
 * Checks how stars earn power-ups, how the next kind is drawn by weight, how claims pay out and
 * how a kind is found by its level event. Each test builds a manager with its own list of setups,
 * and a kind is known everywhere by its index in that list. The player's state lives in the
 * GameData passed to the calls, which change it in place.
 */
using Bubblewood.App.Data;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Powerups;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Gameplay.Powerups;

public sealed class PowerupManagerTests
{
    /// <summary>
    /// The order of the arguments sets each kind's index; the fixed seed makes the draws
    /// repeatable.
    /// </summary>
    static PowerupManager Manager(params PowerupSetup[] setups)
    {
        var engine = new Engine(seed: 7);
        var manager = engine.CreateNode("Powerups").AddComponent<PowerupManager>();
        manager.settings.Powerups.AddRange(setups);
        return manager;
    }

    static PowerupSetup Kind(int chance, int unlockLevel = 1, LevelEvent? levelEvent = null) =>
        new() { Chance = chance, UnlockLevel = unlockLevel, LevelEvent = levelEvent };

    [Fact]
    public void Tenth_star_makes_a_power_up_due_and_starts_the_count_again()
    {
        var manager = Manager();
        var data = new GameData();
        for (int i = 0; i < 9; i++) Assert.False(manager.AddStar(data));
        Assert.True(manager.AddStar(data));
        Assert.Equal(0, data.EarnedStars);
    }

    [Fact]
    public void Draw_never_repeats_the_previous_kind_while_another_is_eligible()
    {
        // The third kind outweighs the others by far but unlocks at 50, above the level of 10 used
        // here. With the previous kind barred too, each draw has exactly one possible answer.
        var manager = Manager(Kind(1), Kind(3), Kind(100, unlockLevel: 50));
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(1, manager.GeneratePowerup(maxUnlockedLevel: 10, previous: 0));
            Assert.Equal(0, manager.GeneratePowerup(maxUnlockedLevel: 10, previous: 1));
        }
    }

    [Fact]
    public void Claims_in_a_row_alternate_and_add_the_drop_amount()
    {
        var manager = Manager(Kind(5), Kind(5), Kind(5));
        manager.settings.DropAmount = 2;
        var data = new GameData { MaxUnlockedLevel = 20 };
        int previous = data.NextPowerup;
        for (int i = 0; i < 50; i++)
        {
            manager.ClaimPowerup(data);
            Assert.NotEqual(previous, data.NextPowerup);
            previous = data.NextPowerup;
        }
        // 50 claims of 2 each, summed over the kinds because the draw decides how they are spread.
        Assert.Equal(100, data.Powerups.Values.Sum());
    }

    [Theory]
    [InlineData(1, 0)]   // only the previous kind is unlocked: it comes again
    [InlineData(0, 0)]
    public void Draw_without_other_eligible_weight_keeps_the_previous_kind(int otherChance, int previous)
    {
        // With a chance of 1 the other kind is locked until level 99; with 0 it is unlocked but
        // has no weight. Both leave nothing else to draw from.
        var manager = Manager(Kind(4), Kind(otherChance, unlockLevel: otherChance == 1 ? 99 : 1));
        Assert.Equal(previous, manager.GeneratePowerup(maxUnlockedLevel: 5, previous));
    }

    [Fact]
    public void Adding_to_a_kind_without_key_unlocks_it_and_events_find_their_first_kind()
    {
        var manager = Manager(Kind(1), Kind(1, levelEvent: LevelEvents.Bouncy), Kind(1, levelEvent: LevelEvents.Bouncy));
        var data = new GameData();
        // The new data has no entry for kind 2, so this call must create it with 3 before the next
        // one adds 1.
        manager.AddPowerup(2, 3, data);
        manager.AddPowerup(2, 1, data);
        Assert.Equal(4, data.Powerups[2]);

        // Kinds 1 and 2 share the event, and the lower index wins.
        Assert.True(manager.GetPowerupByEvent(LevelEvents.Bouncy, out int index, out var setup));
        Assert.Equal(1, index);
        Assert.Same(manager.settings.Powerups[1], setup);
        // The out variables still hold the earlier match, so this also shows that a miss
        // overwrites them with -1 and null.
        Assert.False(manager.GetPowerupByEvent(LevelEvents.Flash, out index, out setup));
        Assert.Equal(-1, index);
        Assert.Null(setup);
    }
}
