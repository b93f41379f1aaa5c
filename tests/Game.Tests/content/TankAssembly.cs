/*
 * Draws the sprites of one tank into a single texture at the offsets its rig JSON gives, with a
 * red dot at the muzzle. Compose gathers sprites with their offsets, measures the bounds around
 * them, paints them in list order and reads the pixels back. Rig space has y upwards and the
 * canvas has y downwards, so heights are measured down from the top bound.
 */
using System.Text.Json;
using Microsoft.Xna.Framework;
using SkiaSharp;
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Game.Tests.content;

/// <summary>Puts a tank's part sprites together as the rig file places them, to judge the fit by eye.</summary>
internal static class TankAssembly
{
    public static Texture Compose(ArtLibrary lib, string prefix, JsonElement rig)
    {
        var parts = new List<(Sprite Sprite, Vector2 At)>();
        void Add(string part, Vector2 at)
        {
            // A part with no sprite under this prefix is skipped, so an incomplete set of art
            // still composes.
            if (lib.Contains($"{prefix}_{part}")) parts.Add((lib.GetSprite($"{prefix}_{part}"), at));
        }
        // The order of the Add calls is the paint order: the driver ends up behind everything and
        // the wheels in front.
        if (rig.TryGetProperty("driver", out var d) && d.ValueKind == JsonValueKind.Array) Add("driver", Vec(d));
        Add("barrel", Vec(rig.GetProperty("barrel")));
        Add("turret", Vec(rig.GetProperty("turret")));
        Add("hull", Vector2.Zero);
        foreach (var w in rig.GetProperty("wheels").EnumerateArray()) Add("wheel", Vec(w));

        const float ppu = 100f;
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var (s, at) in parts)
        {
            min = Vector2.Min(min, at + s.LocalMin); max = Vector2.Max(max, at + s.LocalMax);
        }
        var muzzle = Vec(rig.GetProperty("muzzle"));
        // The muzzle widens the bounds too, so its dot stays on the canvas even when it lies
        // beyond every sprite.
        min = Vector2.Min(min, muzzle); max = Vector2.Max(max, muzzle);
        // The extra 8 pixels give a margin of 4 on each side, which is also the dot's radius.
        // Bounds 2 units wide give 208 pixels.
        int w0 = (int)MathF.Ceiling((max.X - min.X) * ppu) + 8, h0 = (int)MathF.Ceiling((max.Y - min.Y) * ppu) + 8;
        using var surface = SKSurface.Create(new SKImageInfo(w0, h0, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var (s, at) in parts)
        {
            // Top left corner in units from the top left of the bounds. With max.Y at 1 and a
            // sprite top at 0.25, y is 0.75 and the sprite is drawn at pixel 79.
            var tl = new Vector2(at.X + s.LocalMin.X - min.X, max.Y - (at.Y + s.LocalMax.Y));
            using var bitmap = new SKBitmap(new SKImageInfo(s.Texture.Width, s.Texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            System.Runtime.InteropServices.Marshal.Copy(s.Texture.Pixels, 0, bitmap.GetPixels(), s.Texture.Pixels.Length);
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, SKRect.Create(tl.X * ppu + 4, tl.Y * ppu + 4, s.Size.X * ppu, s.Size.Y * ppu), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        using var dot = new SKPaint { Color = SKColors.Red, IsAntialias = true };
        canvas.DrawCircle((muzzle.X - min.X) * ppu + 4, (max.Y - muzzle.Y) * ppu + 4, 4, dot);
        var bytes = new byte[w0 * h0 * 4];
        // The surface blends in premultiplied alpha; reading into an unpremultiplied bitmap
        // converts back to the form in which the sprite pixels were taken.
        using var readBack = new SKBitmap(new SKImageInfo(w0, h0, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        surface.ReadPixels(readBack.Info, readBack.GetPixels(), readBack.RowBytes, 0, 0);
        System.Runtime.InteropServices.Marshal.Copy(readBack.GetPixels(), bytes, 0, bytes.Length);
        return Texture.FromPixels(prefix, w0, h0, bytes);
    }

    private static Vector2 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
