/*
 * Draws textures into a grid of square cells with a name and size under each, and writes the
 * result as a PNG. The shorter Save forwards to the longer one, which puts the assembled pictures
 * ahead of the rest, sizes the surface from the item count and fills it row by row.
 */
using SkiaSharp;
using TankGame.Engine.Rendering;

namespace TankGame.Game.Tests.content;

/// <summary>Lays textures out on one labelled contact sheet, so the art can be looked at in one picture.</summary>
internal static class ArtSheet
{
    /// <summary>
    /// Read once, when the class is first used. An unset, unreadable or too small value (40 or
    /// less) gives 280 pixels.
    /// </summary>
    private static readonly int Cell = int.TryParse(Environment.GetEnvironmentVariable("ART_SHEET_CELL"), out var c) && c > 40 ? c : 280;
    private const int Label = 18;

    public static void Save(IReadOnlyList<(string Name, Texture Texture)> items, string path, int columns = 5)
    {
        var images = items.Select(i => (i.Name, i.Texture)).ToList();
        Save(images, path, columns, assembled: null);
    }

    /// <summary>As <see cref="Save(IReadOnlyList{ValueTuple{string, Texture}}, string, int)"/>, with whole tanks first.</summary>
    public static void Save(IReadOnlyList<(string Name, Texture Texture)> items, string path, int columns, IReadOnlyList<(string Name, Texture Texture)>? assembled)
    {
        if (assembled != null) items = assembled.Concat(items).ToList();
        // Rounds up so a part-filled row gets its space: 11 items in 5 columns give 15 / 5 = 3
        // rows. An empty list still gets a surface one row high.
        int rows = (items.Count + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * Cell, Math.Max(1, rows) * (Cell + Label), SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x8a, 0x8f, 0x96));
        using var light = new SKPaint { Color = new SKColor(0xa4, 0xa9, 0xb0) };
        using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 13);
        using var filter = new SKPaint { IsAntialias = true };

        for (int i = 0; i < items.Count; i++)
        {
            // With 5 columns and 280-pixel cells, item 7 sits in column 2 of row 1, at x 560 and y
            // 298.
            int cx = i % columns * Cell, cy = i / columns * (Cell + Label);
            // Shades alternate cells like a chessboard, so the edges of neighbouring pictures can
            // be told apart.
            if ((i % columns + i / columns) % 2 == 0) canvas.DrawRect(cx, cy, Cell, Cell + Label, light);
            var tex = items[i].Texture;
            // The raw copy relies on Pixels being four-byte RGBA with straight alpha and exactly
            // as many bytes as the bitmap holds.
            using var bitmap = new SKBitmap(new SKImageInfo(tex.Width, tex.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            System.Runtime.InteropServices.Marshal.Copy(tex.Pixels, 0, bitmap.GetPixels(), tex.Pixels.Length);
            using var image = SKImage.FromBitmap(bitmap);
            // Shrinks large pictures to leave a margin of 4 pixels a side but never enlarges small
            // ones: 560 pixels wide in a 280 cell scales by 272 / 560, about 0.49.
            float fit = Math.Min(1f, (Cell - 8f) / Math.Max(tex.Width, tex.Height));
            float w = tex.Width * fit, h = tex.Height * fit;
            canvas.DrawImage(image, SKRect.Create(cx + (Cell - w) / 2, cy + (Cell - h) / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear), filter);
            canvas.DrawText($"{items[i].Name} {tex.Width}x{tex.Height}", cx + 4, cy + Cell + 13, SKTextAlign.Left, font, ink);
        }
        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
