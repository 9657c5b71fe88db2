/*
 * Pins the exact text of the stored formats: progress, level files, recordings, preferences and
 * scores for own levels. Each test starts from a literal, reads it through the class that owns the
 * format, writes it again and compares the whole text. Progress, preferences and scores pass
 * through files in a TempFolder, while levels and recordings are parsed and written as strings. A
 * changed key name, key order, escape or null rule therefore fails here before it can make
 * players' existing files differ.
 */
using Bubblewood.App.Data;
using Bubblewood.Framework.Data;
using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Replay;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Framework.Data;

/// <summary>
/// Files as the game wrote them before its JSON was generated at build time (escapes, nulls, indenting,
/// key names and order included) read back and are written again byte for byte.
/// </summary>
public class StoredFormatTests
{
    /// <summary>
    /// The raw string drops the indentation set by its closing quotes and the last line break, so
    /// the value is a single line with no newline at the end, as the writer must produce it.
    /// </summary>
    const string Progress = """
        {"MaxUnlockedLevel":7,"EarnedStars":12,"NextPowerup":2,"Powerups":{"0":3,"4":1},"Events":[3,1],"LevelScores":{"1":{"Score":1500,"Stars":3},"12":{"Score":90,"Stars":1}}}
        """;

    /// <summary>
    /// The same data as Progress, indented by two spaces. Line breaks inside a raw string are those
    /// of the source file, so they have to match the ones the writer emits.
    /// </summary>
    const string ProgressIndented = """
        {
          "MaxUnlockedLevel": 7,
          "EarnedStars": 12,
          "NextPowerup": 2,
          "Powerups": {
            "0": 3,
            "4": 1
          },
          "Events": [
            3,
            1
          ],
          "LevelScores": {
            "1": {
              "Score": 1500,
              "Stars": 3
            },
            "12": {
              "Score": 90,
              "Stars": 1
            }
          }
        }
        """;

    const string Level = """
        {
          "LevelType": "Birds",
          "LevelEvent": "Caf\u00E9 \u003Cb\u003E \u0022q\u0022",
          "MoveCount": 20,
          "Orb": true,
          "Powerups": false,
          "CustomSpawn": [
            "Normal Red",
            "Stone"
          ],
          "Bubbles": [
            {
              "Type": "Normal Red",
              "Position": {
                "X": 0,
                "Y": 0
              }
            },
            {
              "Type": null,
              "Position": null
            },
            {
              "Type": "Bird",
              "Position": {
                "X": 3,
                "Y": 1
              }
            }
          ],
          "Cobwebs": [
            {
              "X": 2,
              "Y": 2
            }
          ]
        }
        """;

    const string Recorded = """
        {"format":1,"game":"@GAME@","played":"2026-12-25T03:00:00Z","level":0,"levelHash":"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa","levelFile":{"levelType":"Birds","levelEvent":"Caf\u00E9 \u003Cb\u003E \u0022q\u0022","moveCount":20,"orb":true,"powerups":false,"customSpawn":["Normal Red","Stone"],"bubbles":[{"type":"Normal Red","position":{"x":0,"y":0}},{},{"type":"Bird","position":{"x":3,"y":1}}],"cobwebs":[{"x":2,"y":2}]},"seed":-5,"top":[0.5,-1.25,3],"eventDone":true,"powerups":{"1":2,"3":0},"actions":[{"turn":0,"t":0.1,"kind":"aim","at":[1.5,2.25],"path":[[0,0],[1.5,2.25]]},{"turn":1,"t":0.33333334,"kind":"powerup","index":2},{"turn":1,"t":2,"kind":"pause","seconds":4.5},{"turn":2,"t":0,"kind":"top","to":[1,2,3]},{"turn":2,"t":0.5,"kind":"swap"}],"result":{"state":"Win","score":1234,"stars":2,"moves":5}}
        """;

    [Theory]
    [InlineData(Progress, false)]
    [InlineData(ProgressIndented, true)]
    public void Progress_reads_and_writes_back_unchanged(string text, bool indented)
    {
        using var dir = new TempFolder();
        dir.Write("game.json", text);
        var service = new JsonDataService(new DataFolder(dir.Path), indented);
        var data = service.LoadData("game.json", StoredJson.Default.GameData);
        // Checks that loading really read the entries, so the text comparison below does not stand
        // alone.
        Assert.Equal(2, data.LevelScores.Count);
        Assert.True(service.SaveData("game.json", data, StoredJson.Default.GameData));
        Assert.Equal(text, File.ReadAllText(dir.File("game.json")));
    }

    [Fact]
    public void A_level_file_and_a_recording_holding_one_write_back_unchanged()
    {
        var level = LevelConverter.Parse(Level);
        // The bubble with null members counts too; dropping it on reading would give 2.
        Assert.Equal(3, level.Bubbles.Count);
        Assert.Equal(Level, LevelConverter.Write(level));

        // The version is encoded as JSON text before insertion, so characters that need escaping
        // appear as the writer would put them. Using the current version keeps the test
        // independent of its value.
        var text = Recorded.Replace("@GAME@", System.Text.Json.JsonEncodedText.Encode(RecordingFile.GameVersion).Value);
        var recording = RecordingFile.Parse(text, out var error);
        Assert.Null(error);
        Assert.Equal(text, RecordingFile.Write(recording!));
    }

    [Fact]
    public void Preferences_and_my_levels_scores_keep_their_form()
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);
        dir.Write(StoredSettings.FileName, "{\"MusicMuted\":1,\"Caf\\u00E9\":-3}");
        var settings = new StoredSettings(folder);
        // The lookup uses the real accented letter while the file holds its escape, so the key
        // must have been decoded on reading.
        Assert.Equal(-3, settings.GetInt("Caf\u00e9"));
        // No separate save call follows: SetInt itself has to bring the file up to date. The new
        // key goes last, and a value of 0 is stored like any other.
        settings.SetInt("Sound", 0);
        Assert.Equal("{\"MusicMuted\":1,\"Caf\\u00E9\":-3,\"Sound\":0}", File.ReadAllText(dir.File(StoredSettings.FileName)));

        dir.Write(MyLevels.ScoresFile, "{\"Caf\\u00E9\":{\"Score\":5,\"Stars\":1}}");
        var mine = new MyLevels(folder, null!); // scores need no level checker
        Assert.Equal(5, mine.GetScore("Caf\u00e9")!.Score);
        // Spider has no entry yet, so its first score is accepted and true comes back. The older
        // entry has to survive the rewrite with its escaped key unchanged.
        Assert.True(mine.RecordScore("Spider", 90, 2));
        Assert.Equal("{\"Caf\\u00E9\":{\"Score\":5,\"Stars\":1},\"Spider\":{\"Score\":90,\"Stars\":2}}", File.ReadAllText(dir.File(MyLevels.ScoresFile)));
    }
}
