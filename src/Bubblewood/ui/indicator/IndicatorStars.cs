/*
 * Shows a rating by activating the first count nodes; zero or less hides them all, and a count
 * past the array shows all.
 */
using Bubblewood.Platform;

namespace Bubblewood.UI.Indicator;

/// <summary>A badge's row of stars, in order.</summary>
public sealed class IndicatorStars : Component
{
    public Node[] stars = Array.Empty<Node>();

    public void SetStars(int count)
    {
        for (int i = 0; i < stars.Length; i++) stars[i].SetActive(i < count);
    }

    public Node GetStar(int index) => stars[index];

    public IReadOnlyList<Node> GetStars() => stars;
}
