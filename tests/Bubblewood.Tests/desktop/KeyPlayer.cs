using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.Desktop;

/// <summary>
/// Plays a level through the keys or the pad only: for each move it sweeps the aim across its whole range
/// (holding a turn key, or the stick), watching the game's own preview, turns back to the angle that
/// pops the most (swapping bubbles when none pops) and fires. It reads the screen as a player would; it
/// touches the game only through the scripted input.
/// </summary>
public sealed class KeyPlayer
{
    public enum Device { Keyboard, Pad }

    readonly GameFlow _flow;
    readonly Device _device;
    public readonly ScriptedKeys Keys = new();

    public KeyPlayer(GameFlow flow, Device device)
    {
        _flow = flow;
        _device = device;
        flow.Engine.InputBackend = Keys;
        Keys.PadConnected = device == Device.Pad;
    }

    MainScene Scene => _flow.Scene;
    Engine Engine => _flow.Engine;

    public void Confirm()
    {
        if (_device == Device.Keyboard) Keys.Tap(Key.Enter);
        else Keys.Tap(PadButton.A);
        Engine.Run(3);
    }

    void Fire()
    {
        if (_device == Device.Keyboard) Keys.Tap(Key.Space);
        else Keys.Tap(PadButton.A);
        Engine.Run(2);
    }

    void Swap()
    {
        if (_device == Device.Keyboard) Keys.Tap(Key.Tab);
        else Keys.Tap(PadButton.X);
        Engine.Run(2);
    }

    /// <summary>+1 turns the aim left (the angle grows), -1 right.</summary>
    void HoldTurn(int direction)
    {
        if (_device == Device.Keyboard) Keys.Hold(direction > 0 ? Key.Left : Key.Right);
        else Keys.Stick = new Vec2(direction > 0 ? -1f : 1f, 0f);
    }

    void StopTurn()
    {
        Keys.Release(Key.Left);
        Keys.Release(Key.Right);
        Keys.Stick = Vec2.Zero;
        Engine.Run(1);
    }

    void TapTurn(int direction)
    {
        if (_device == Device.Keyboard) Keys.Tap(direction > 0 ? Key.Left : Key.Right);
        else Keys.Tap(direction > 0 ? PadButton.DpadLeft : PadButton.DpadRight);
        Engine.Run(2);
    }

    bool ReadyToShoot()
    {
        var selector = Scene.Shooting.Selector;
        return Scene.GameLoop.CurrentState is ActionState && Scene.Desktop.Aim.OwnsKeys && selector.Interactable
               && !selector.IsSwitching && !selector.IsSelling && selector.Bubble != null;
    }

    bool Playing => Scene.GameLoop.CurrentState is ActionState;

    /// <summary>Plays moves until the level is no longer in play; returns the moves fired.</summary>
    public int PlayLevel(int maxMoves)
    {
        int moves = 0;
        while (moves < maxMoves)
        {
            if (!Engine.RunUntil(() => ReadyToShoot() || !Playing, 5000)) break;
            if (!Playing) break;
            PlayMove();
            moves++;
        }
        return moves;
    }

    void PlayMove()
    {
        var best = Sweep();
        if (best.Pops == 0 && Scene.Shooting.Selector.GetBubbleCount() > 1)
        {
            Swap();
            Engine.RunUntil(ReadyToShoot, 600);
            var other = Sweep();
            if (other.Pops > 0) best = other;
            else
            {
                Swap(); // back to the first bubble, which at least reached higher
                Engine.RunUntil(ReadyToShoot, 600);
            }
        }
        TurnTo(best.Angle);
        Fire();
    }

    readonly record struct Sample(float Angle, int Pops, float Height);

    /// <summary>Turns to the far right, then sweeps to the far left, keeping the best previewed angle.</summary>
    Sample Sweep()
    {
        var aim = Scene.Desktop.Aim;
        float min = 180f - aim.settings.MaxAimAngle + 0.5f, max = aim.settings.MaxAimAngle - 0.5f;
        HoldTurn(-1);
        Engine.RunUntil(() => aim.Angle <= min + 0.01f, 2000);
        StopTurn();
        var best = new Sample(90f, -1, float.MinValue);
        HoldTurn(1);
        for (int frame = 0; frame < 2000 && aim.Angle < max - 0.01f; frame++)
        {
            Engine.Step(1f / 120f);
            var sample = Read();
            if (sample.Pops > best.Pops || (sample.Pops == best.Pops && sample.Height > best.Height)) best = sample;
        }
        StopTurn();
        return best;
    }

    Sample Read()
    {
        var aiming = Scene.Shooting.Aiming;
        if (!aiming.CanShoot) return new Sample(Scene.Desktop.Aim.Angle, -1, float.MinValue);
        return new Sample(Scene.Desktop.Aim.Angle, Scene.Rules.Solver.Highlighted.Count, aiming.AlignedPosition.Y);
    }

    void TurnTo(float angle)
    {
        var aim = Scene.Desktop.Aim;
        if (aim.Angle > angle + 2f)
        {
            HoldTurn(-1);
            Engine.RunUntil(() => aim.Angle <= angle + 2f, 2000);
            StopTurn();
        }
        for (int i = 0; i < 40 && MathF.Abs(aim.Angle - angle) > 0.26f; i++) TapTurn(aim.Angle < angle ? 1 : -1);
    }
}
