using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

public class DrawHasherTests
{
    // draws that differ only in ways a cheap hash tends to cancel: both signs flipped, values swapped,
    // text split differently between two strings, a negative zero
    [Theory]
    [InlineData(1f, 2f, -1f, -2f)]
    [InlineData(3f, 5f, 5f, 3f)]
    [InlineData(0f, 0f, -0f, -0f)]
    [InlineData(1e30f, -7f, -1e30f, 7f)]
    public void Changed_pairs_of_values_hash_apart(float a1, float b1, float a2, float b2)
    {
        Assert.NotEqual(Hash(a1, b1), Hash(a2, b2));
        Assert.Equal(Hash(a1, b1), Hash(a1, b1));
    }

    [Theory]
    [InlineData("ab", "", "a", "b")]
    [InlineData("Bubble Red", "x", "Bubble Rex", "d")]
    [InlineData("abcdefgh", null, "abcdefgh", "")]
    public void Texts_hash_apart_however_they_are_split(string a1, string? b1, string a2, string? b2)
    {
        Assert.NotEqual(Hash(a1, b1), Hash(a2, b2));
    }

    [Fact]
    public void Kept_string_hashes_follow_the_text_not_the_object()
    {
        var strings = new StringHashes();
        // more strings than slots, so slots are taken over and found again
        var texts = new List<string>();
        for (int i = 0; i < 2000; i++) texts.Add("sprite/" + i);
        foreach (var pass in new[] { 0, 1 })
            for (int i = 0; i < texts.Count; i++)
            {
                Assert.Equal(strings.Of(texts[i]), strings.Of(new string(texts[i].AsSpan())));
                Assert.NotEqual(strings.Of(texts[i]), strings.Of(texts[(i + 1) % texts.Count]));
            }
        Assert.NotEqual(strings.Of(null), strings.Of(""));
    }

    static ulong Hash(float a, float b)
    {
        var h = new DrawHasher();
        h.Add(a);
        h.Add(b);
        return h.Value;
    }

    static ulong Hash(string a, string? b)
    {
        var h = new DrawHasher();
        h.Add(a);
        h.Add(b);
        return h.Value;
    }
}
