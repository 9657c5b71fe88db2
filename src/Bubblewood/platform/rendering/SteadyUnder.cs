using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>
/// Which steps at the bottom of a frame are worth keeping as a picture of their own: those that did not move on
/// screen (the backdrop while the camera glides over a level) and cover most of it. A whole frame then copies
/// that picture and draws only the steps above it. Keeps the steps' hashes to tell when the picture is stale.
/// </summary>
public sealed class SteadyUnder
{
    public const int MaxSteps = 8;

    readonly ulong[] _hashes = new ulong[MaxSteps];

    /// <summary>Steps the kept picture holds (0: none is kept).</summary>
    public int Steps { get; private set; }

    /// <summary>
    /// Before a whole frame: 0 when the kept picture still shows (or none is worth keeping), else how many steps
    /// a new picture should be drawn with (then call <see cref="Drawn"/>). <paramref name="pictureFits"/> says the
    /// kept picture is the size of the screen.
    /// </summary>
    public int StepsToDraw(FrameDamage damage, int stepCount, int width, int height, bool pictureFits)
    {
        if (Steps > 0 && pictureFits && stepCount >= Steps && StillShows(damage)) return 0;
        Steps = 0;
        int steady = Math.Min(damage.SteadySteps, MaxSteps);
        if (steady == 0 || !CoversMost(damage, steady, width, height)) return 0;
        return steady;
    }

    /// <summary>The picture now holds the first <paramref name="steps"/> steps of the frame just measured.</summary>
    public void Drawn(FrameDamage damage, int steps)
    {
        for (int i = 0; i < steps; i++) _hashes[i] = damage.StepHash(i);
        Steps = steps;
    }

    bool StillShows(FrameDamage damage)
    {
        for (int i = 0; i < Steps; i++)
            if (damage.StepHash(i) != _hashes[i]) return false;
        return true;
    }

    static bool CoversMost(FrameDamage damage, int steps, int width, int height)
    {
        float area = 0f;
        for (int i = 0; i < steps; i++)
        {
            var b = damage.StepBounds(i).Intersect(new Rect(0, 0, width, height));
            area += b.Width * b.Height;
        }
        return area >= 0.5f * width * height;
    }
}
