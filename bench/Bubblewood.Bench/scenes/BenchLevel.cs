using System.Text;

namespace Bubblewood.Bench.Scenes;

/// <summary>
/// The level the shot scenarios play, kept here so that retuned shipped levels do not move the numbers:
/// an owl of five colours with stones, four birds and a cobweb, and moves enough for a dozen shots.
/// </summary>
internal static class BenchLevel
{
    // top row first; odd rows are shifted half a cell and one shorter, as on the board
    static readonly string[] Rows =
    {
        ". P G . . . . . P P .",
        " . G P B P P G P G .",
        "G G B B P P G G B G P",
        " P G O O P P O O B P",
        "P G O y O P O y O B G",
        " G G O O P P O O B G",
        "G G B B P S G G B G P",
        " P P B B Y Y G G P P",
        ". P B G Y Y G G B P .",
        " . G B Y b b Y G G .",
        ". . P B G G Y G G . .",
        " . . G B Y Y G G . .",
        ". . . S . . . S . . .",
    };

    static string Tile(char c) => c switch
    {
        'G' => "Normal Green",
        'P' => "Normal Purple",
        'B' => "Normal Blue",
        'O' => "Normal Orange",
        'Y' => "Normal Yellow",
        'S' => "Stone",
        'b' => "Bird Blue",
        'y' => "Bird Yellow",
        _ => throw new ArgumentException($"no tile '{c}'"),
    };

    /// <summary>Writes the level file into <paramref name="folder"/> and returns its path.</summary>
    public static string Write(string folder)
    {
        var json = new StringBuilder("{\"LevelType\":\"Birds\",\"LevelEvent\":null,\"MoveCount\":30,\"Orb\":true,\"Powerups\":true,\"CustomSpawn\":[],\"Bubbles\":[");
        bool first = true;
        for (int r = 0; r < Rows.Length; r++)
        {
            int y = Rows.Length - 1 - r;
            var cells = Rows[r].Trim().Split(' ');
            for (int x = 0; x < cells.Length; x++)
            {
                if (cells[x] == ".") continue;
                if (!first) json.Append(',');
                first = false;
                json.Append("{\"Type\":\"").Append(Tile(cells[x][0])).Append("\",\"Position\":{\"X\":").Append(x).Append(",\"Y\":").Append(y).Append("}}");
            }
        }
        json.Append("],\"Cobwebs\":[{\"X\":5,\"Y\":3}]}");
        var path = Path.Combine(folder, "bench-level.json");
        File.WriteAllText(path, json.ToString());
        return path;
    }
}
