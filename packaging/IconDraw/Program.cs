/*
 * Draws the icon afresh at each size, then as SVG, below the folder given as the only argument,
 * replacing files already there. Any other argument count prints the usage line and returns 2.
 */
using Sirenway.IconDraw;

// Writes the icon theme tree: hicolor/NxN/apps/sirenway.png for each size and hicolor/scalable/apps/sirenway.svg.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconDraw OUTPUT-FOLDER");
    return 2;
}
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
foreach (int size in sizes)
{
    string dir = Path.Combine(args[0], "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    File.WriteAllBytes(Path.Combine(dir, "sirenway.png"), Png.Encode(size, size, Icon.Render(size)));
}
string scalable = Path.Combine(args[0], "hicolor", "scalable", "apps");
Directory.CreateDirectory(scalable);
File.WriteAllText(Path.Combine(scalable, "sirenway.svg"), Icon.Svg());
Console.WriteLine($"icons: {sizes.Length} sizes and the SVG in {Path.GetFullPath(args[0])}");
return 0;
