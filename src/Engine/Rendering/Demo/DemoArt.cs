/*
 * Builds the demo's pictures in memory, with no image files to load. The three sprites start as
 * SVG strings that Make rasterises and wraps with a pivot and a shared pixel density, while the
 * ground is computed pixel by pixel. Nothing is cached here, so each call does the work again.
 */
using Microsoft.Xna.Framework;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Engine.Rendering.Demo;

/// <summary>The demo's own small pictures, drawn as SVG here so the engine needs no game art.</summary>
internal static class DemoArt
{
    private const string SunSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
          <circle cx="64" cy="64" r="60" fill="#ffd54a" opacity="0.35"/>
          <circle cx="64" cy="64" r="42" fill="#ffcc33"/>
          <circle cx="52" cy="52" r="14" fill="#fff2b0"/>
        </svg>
        """;

    private const string CrateSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="96" height="96" viewBox="0 0 96 96">
          <rect x="4" y="4" width="88" height="88" rx="6" fill="#a8672f" stroke="#5a3416" stroke-width="6"/>
          <path d="M10 10 L86 86 M86 10 L10 86" stroke="#6d4019" stroke-width="8"/>
          <rect x="4" y="4" width="88" height="16" fill="#c98543"/>
        </svg>
        """;

    private const string FlagSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="128" viewBox="0 0 64 128" data-pivot="0.1 0">
          <rect x="4" y="0" width="6" height="128" fill="#4a4a4a"/>
          <path d="M10 6 L62 22 L10 40 Z" fill="#d8342c"/>
        </svg>
        """;

    public static Sprite Sun() => Make(SunSvg, "demo/sun", new Vector2(0.5f, 0.5f));

    public static Sprite Crate() => Make(CrateSvg, "demo/crate", new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The pivot's x of 0.1 on a 64-wide picture is 6.4, inside the pole drawn from 4 to 10. The
    /// same pair stands in the SVG's data-pivot, so change both together.
    /// </summary>
    public static Sprite Flag() => Make(FlagSvg, "demo/flag", new Vector2(0.1f, 0f));

    /// <summary>A grass-over-earth band that tiles along x: green at the top rows, brown below.</summary>
    public static Texture GroundTexture()
    {
        const int w = 64, h = 64;
        var colors = new Color[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // The sine completes three whole waves over the 64 columns, so the grass edge meets
            // itself where the band repeats. The cast drops the fraction: x = 0 gives 10 rows of
            // grass, x = 5 gives 10 + 2 = 12.
            bool grass = y < 10 + (int)(3 * MathF.Sin(x * MathF.PI * 2f / w * 3f));
            bool pebble = ((x * 7 + y * 13) % 29) == 0;
            // Grass is tested first, so a pebble shows only in the earth.
            colors[y * w + x] = grass ? new Color(86, 170, 64) : pebble ? new Color(120, 96, 70) : new Color(150, 110, 70);
        }
        return Texture.FromColors("demo/ground", w, h, colors);
    }

    /// <summary>
    /// At 64 pixels per unit, a picture 128 pixels wide spans 2 world units.
    /// </summary>
    private static Sprite Make(string svg, string name, Vector2 pivot) =>
        Sprite.Create(SvgRasterizer.Rasterize(svg, 1f, name), pivot: pivot, pixelsPerUnit: 64f, name: name);
}
