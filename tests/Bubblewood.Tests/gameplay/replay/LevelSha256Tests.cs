using System.Security.Cryptography;
using Bubblewood.Gameplay.Replay;

namespace Bubblewood.Tests.Gameplay.Replay;

public class LevelSha256Tests
{
    // recordings name their level by SHA-256: every length about the padding's block edges, and a level-sized text
    [Fact]
    public void The_level_hash_is_sha256()
    {
        var random = new Random(1);
        var data = new byte[20000];
        random.NextBytes(data);
        foreach (int length in Enumerable.Range(0, 200).Append(4095).Append(data.Length))
            Assert.Equal(SHA256.HashData(data.AsSpan(0, length)), LevelSha256.HashData(data.AsSpan(0, length)));
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(LevelSha256.HashData("abc"u8)));
    }
}
