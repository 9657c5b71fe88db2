using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Tools.AppIcon;

// Paints the game's icon (the bubble the window shows as its icon) with the game's own art code and
// writes it for each desktop: bubblewood.png (Linux), bubblewood.ico (Windows), bubblewood.icns (macOS).
//   dotnet run --project tools/AppIcon -- OUTPUT_FOLDER
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: AppIcon OUTPUT_FOLDER");
    return 2;
}
var folder = args[0];
Directory.CreateDirectory(folder);
var picture = ArtLibrary.Generate().Get(ArtNames.AppIcon).Image;
var sized = new Dictionary<int, PixelImage>();
PixelImage At(int size) => sized.TryGetValue(size, out var image) ? image
    : sized[size] = size == picture.Width && size == picture.Height ? picture : picture.Resized(size, size);

PngWriter.Save(Path.Combine(folder, "bubblewood.png"), At(picture.Width));
File.WriteAllBytes(Path.Combine(folder, "bubblewood.ico"), IconFiles.Ico(At));
File.WriteAllBytes(Path.Combine(folder, "bubblewood.icns"), IconFiles.Icns(At));
Console.WriteLine($"icon painted at {picture.Width} px into {folder}");
return 0;
