/*
 * Renders the game art to PNG files under the folder given as the first argument, or out/art. Each
 * theme gets a folder with the single images, contact sheets, sample boards and the packed atlas;
 * the logo icons follow in the top folder. Theme, palette and art are shared static state, so the
 * theme must be set before anything is drawn. Save writes to whatever folder current names and
 * counts the files.
 */
using System.Diagnostics;
using Quilt.ArtPreview;
using Quilt.Engine.Graphics;
using Quilt.UI.Art;

// Writes every game image as a PNG, plus contact sheets and sample boards, in the light and the night theme, to judge the art.
var outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "out/art");
Directory.CreateDirectory(outDir);
// Both themes, side by side in their own folders, so a designer can compare them.
string current = outDir;
int count = 0;
foreach (var theme in new[] { ArtTheme.Light, ArtTheme.Night })
{
    ArtPalette.Theme = theme;
    // Both are cleared after the theme changes and before any art is asked for, so that images of
    // the previous theme are not served again.
    GameArt.Forget();
    AtlasSprites.Forget();
    current = Path.Combine(outDir, theme.Name);
    Directory.CreateDirectory(current);
    var clock = Stopwatch.StartNew();
    var all = GameArt.All();
    Console.WriteLine($"drew {all.Count} images in {clock.ElapsedMilliseconds} ms");
    // Names such as "ui/..." hold a slash, which would point into a subfolder that does not exist,
    // so it becomes a dash.
    foreach (var (name, image) in all) Save(name.Replace('/', '-'), image);

    var bg = ArtPalette.Background;
    foreach (var shape in Enum.GetValues<ArtShape>())
    {
        var blocks = GameArt.Blocks(shape);
        Save($"sheet-blocks-{shape}", Compose.Sheet(blocks, 10, 150, bg));
        // Sheet keeps 8 pixels of a cell free, so a cell of 68 shows each block at no more than 60
        // pixels.
        Save($"sheet-blocks-{shape}-60px", Compose.Sheet(blocks, 10, 68, bg));
    }
    var icons = all.Where(e => e.Name.StartsWith("icon/", StringComparison.Ordinal) || e.Name.StartsWith("hand/", StringComparison.Ordinal) || e.Name.StartsWith("mode/", StringComparison.Ordinal)).Select(e => e.Image).ToList();
    Save("sheet-icons", Compose.Sheet(icons, 7, 220, bg));
    Save("sheet-icons-small", Compose.Sheet(icons, 7, 72, bg));
    // The level images share the "ui/" prefix but are left out here, as they get a sheet of their
    // own below.
    var ui = all.Where(e => e.Name.StartsWith("ui/", StringComparison.Ordinal) && !e.Name.StartsWith("ui/level", StringComparison.Ordinal)).Select(e => e.Image).ToList();
    Save("sheet-ui", Compose.Sheet(ui, 6, 280, bg));
    var levels = all.Where(e => e.Name.StartsWith("ui/level", StringComparison.Ordinal)).Select(e => e.Image).ToList();
    Save("sheet-levels", Compose.Sheet(levels, 11, 180, bg));

    var onButtons = new List<RgbaImage>();
    foreach (var (glyph, tint) in new[] { (GameArt.Close, ArtPalette.Red), (GameArt.Back, ArtPalette.Blue), (GameArt.Gear, ArtPalette.Green),
        (GameArt.Lightning, Color.White), (GameArt.Undo, Color.White), (GameArt.Basket, Color.White) })
    {
        // Tinted returns a new image, so drawing the glyph on it leaves the shared RoundButton as
        // it was for the next one.
        var button = Compose.Tinted(GameArt.RoundButton, tint);
        Compose.DrawCentred(button, glyph, button.Width / 2f, button.Height / 2f - 4, glyph.Width * 0.85f, glyph.Height * 0.85f);
        onButtons.Add(button);
    }
    Save("sheet-buttons", Compose.Sheet(onButtons, 6, 160, bg));
    Save("sheet-buttons-small", Compose.Sheet(onButtons, 6, 72, bg));

    // One background serves all three boards, because Render draws on its own copy.
    var back = Compose.Solid(540, 700, bg);
    string[] stagger = { "-..1..", ".2*.o3.", "..o4o.", "5.6..7.", "-8.9..-" };
    Save("board-hex", BoardPreview.Render(ArtShape.Hexagon, stagger, 38.5f, back));
    Save("board-circle", BoardPreview.Render(ArtShape.Circle, stagger, 38.5f, back));
    Save("board-square", BoardPreview.Render(ArtShape.Square, new[] { "..12..", ".2*.o3", "..o4o.", "5.6..7", "-8.9.." }, 40f, back));
    // The largest window: 1080 wide, at least 18 world units tall, so about 107 pixels per unit.
    var big = Compose.Solid(1080, 1400, bg);
    Save("board-square-1080", BoardPreview.Render(ArtShape.Square, new[] { "..12..", ".2*.o3", "..o4o.", "5.6..7", "-8.9.." }, 106.7f, big));
    Save("board-hex-1080", BoardPreview.Render(ArtShape.Hexagon, stagger, 106.7f, big));
    // The clock restarts before Texture is first read in this pass, so the time printed covers the
    // packing.
    clock.Restart();
    var atlas = AtlasSprites.Shared.Texture;
    Console.WriteLine($"packed atlas {atlas.Image.Width}x{atlas.Image.Height} in {clock.ElapsedMilliseconds} ms");
    Save("atlas", atlas.Image);
}
// The desktop entry's icons (packaging/linux): the window icon's picture at each size.
current = outDir;
// The loop ends with the night theme set, so the light one has to be chosen again for the icons.
ArtPalette.Theme = ArtTheme.Light;
foreach (var size in new[] { 256, 128, 64, 48, 32 }) Save($"quilt-{size}", LogoArt.Icon(size));
Console.WriteLine($"{count} PNG files in {outDir}");

void Save(string name, RgbaImage image)
{
    File.WriteAllBytes(Path.Combine(current, name + ".png"), PngEncoder.Encode(image));
    count++;
}
