using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Cobweb;
using Bubblewood.Gameplay.Levels;

// Turns the level pictures (*.txt) of a folder into level JSON files, checking each against the
// game's own reader and tile catalogue.
//   dotnet run --project tools/LevelPicture -- [pictures folder] [assets folder]
var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));
var pictures = args.Length > 0 ? args[0] : Path.Combine(root, "tools/LevelPicture/pictures");
var assets = args.Length > 1 ? args[1] : Path.Combine(root, "src/Bubblewood/assets");
var catalog = BubbleCatalog.Load(new Bubblewood.Platform.Resources.ResourceStore(assets));
var cobweb = new CobwebTile("Cobweb", "Cobweb/Web");
var output = Path.Combine(assets, LevelStore.FolderName);
Directory.CreateDirectory(output);

int failures = 0;
var files = Directory.GetFiles(pictures, "*.txt");
Array.Sort(files, StringComparer.Ordinal);
foreach (var file in files)
{
    var name = Path.GetFileNameWithoutExtension(file);
    try
    {
        var json = Bubblewood.Gameplay.Levels.LevelPicture.Parse(File.ReadAllText(file), Path.GetFileName(file));
        var data = LevelConverter.ToData(json, name, catalog, cobweb);
        File.WriteAllText(Path.Combine(output, name + ".json"), LevelConverter.Write(json) + "\n");
        Console.WriteLine($"{name}: {data.BubbleTiles.Count} bubbles, {data.CobwebTiles.Count} cobwebs, {data.MoveCount} moves");
    }
    catch (LevelFormatException e)
    {
        Console.Error.WriteLine($"{Path.GetFileName(file)}: {e.Message}");
        failures++;
    }
}
return failures == 0 ? 0 : 1;
