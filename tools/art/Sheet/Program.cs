/*
 * Rasterises the SVG files named on the command line and draws them as one labelled contact sheet
 * in PNG form. All images are loaded first, because the largest width and height among them set
 * the size of every cell and so of the bitmap. The exit code is 1 when arguments are missing or
 * nothing could be drawn, and 0 once the sheet is written.
 */
using Salon.Engine;
using SkiaSharp;

// Lays out every SVG given (files or folders, recursively) on a grid over a checker background,
// each scaled by SCALE, with its path written under it.
if (args.Length < 4) { Console.Error.WriteLine("usage: OUT.png SCALE COLS FILE_OR_DIR..."); return 1; }
string output = args[0];
float scale = float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
int cols = int.Parse(args[2]);
var files = new List<string>();
foreach (var a in args.Skip(3))
{
    // Files inside a folder are sorted ordinally, so the sheet's order does not depend on the file
    // system; the arguments themselves keep their given order.
    if (Directory.Exists(a)) files.AddRange(Directory.GetFiles(a, "*.svg", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal));
    else if (File.Exists(a)) files.Add(a);
}
var images = new List<(string name, Texture2D tex)>();
foreach (var f in files)
{
    // A file that fails to load is reported and left out, and the rest are still drawn.
    try { images.Add((Path.GetRelativePath(Directory.GetCurrentDirectory(), f), ImageLoader.RasteriseSvg(File.ReadAllText(f), scale))); }
    catch (Exception e) { Console.Error.WriteLine($"{f}: {e.Message}"); }
}
if (images.Count == 0) { Console.Error.WriteLine("nothing to draw"); return 1; }
// The 30 extra pixels of height leave 4 above the tallest image and 26 below it for the label.
int cellW = Math.Max(60, images.Max(i => i.tex.width)) + 16, cellH = images.Max(i => i.tex.height) + 30;
// Rounds up: 7 images in 3 columns give (7 + 2) / 3 = 3 rows.
int rows = (images.Count + cols - 1) / cols;
using var bmp = new SKBitmap(new SKImageInfo(cellW * Math.Min(cols, images.Count), cellH * rows, SKColorType.Rgba8888, SKAlphaType.Unpremul));
using var canvas = new SKCanvas(bmp);
canvas.Clear(new SKColor(250, 246, 240));
using var checker = new SKPaint { Color = new SKColor(236, 230, 222) };
// Every second row of squares starts 16 pixels further right, which makes the checker pattern.
for (int y = 0; y < bmp.Height; y += 16)
    for (int x = (y / 16 % 2) * 16; x < bmp.Width; x += 32) canvas.DrawRect(x, y, 16, 16, checker);
using var font = new SKFont(SKTypeface.Default, 11);
using var ink = new SKPaint { Color = new SKColor(91, 64, 72), IsAntialias = true };
for (int i = 0; i < images.Count; i++)
{
    var (name, tex) = images[i];
    int cx = i % cols * cellW, cy = i / cols * cellH;
    var info = new SKImageInfo(tex.width, tex.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    using var img = SKImage.FromPixelCopy(info, tex.pixels);
    canvas.DrawImage(img, cx + (cellW - tex.width) / 2, cy + 4, new SKSamplingOptions(SKFilterMode.Linear));
    // A long path keeps its last 33 characters behind the ellipsis, 34 in all, so the file name's
    // end stays readable.
    var label = name.Length > 34 ? "…" + name[^33..] : name;
    canvas.DrawText(label, cx + 4, cy + cellH - 8, SKTextAlign.Left, font, ink);
}
using var data = SKImage.FromBitmap(bmp).Encode(SKEncodedImageFormat.Png, 90);
File.WriteAllBytes(output, data.ToArray());
Console.WriteLine($"{output}: {images.Count} images");
return 0;
