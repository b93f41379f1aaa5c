/*
 * Renders an SVG at several sizes and packs the PNGs into one icon file. The ending of the second
 * argument picks the container: .icns gives that format, anything else an ICO. Bad arguments
 * return 2 before any output is created.
 */
using SkiaSharp;
using TankGame.Engine.Rendering.Art;

// IconMaker ICON.svg OUT.ico|OUT.icns
if (args.Length != 2 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: IconMaker ICON.svg OUT.ico|OUT.icns");
    return 2;
}
string svg = File.ReadAllText(args[0]);
float side = SvgRasterizer.ReadInfo(svg).Width;

// The scale comes from the width alone, so only a square drawing gives a size by size image: a
// width of 64 at size 256 scales by 4.
byte[] Png(int size)
{
    var texture = SvgRasterizer.Rasterize(svg, size / side, "icon");
    using var bitmap = new SKBitmap(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    System.Runtime.InteropServices.Marshal.Copy(texture.Pixels, 0, bitmap.GetPixels(), texture.Pixels.Length);
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}

using var output = new BinaryWriter(File.Create(args[1]));
if (args[1].EndsWith(".icns", StringComparison.OrdinalIgnoreCase))
{
    // Big-endian chunks: ic07 (128), ic08 (256), ic09 (512), each a PNG.
    var chunks = new[] { ("ic07", 128), ("ic08", 256), ("ic09", 512) }.Select(c => (c.Item1, Png(c.Item2))).ToList();
    // BinaryWriter writes integers little-endian, so the bytes are split by hand: 258 becomes 0,
    // 0, 1, 2.
    void BigEndian(int v) => output.Write(new[] { (byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v });
    output.Write("icns"u8);
    // Lengths count their own 8-byte header, both here and in each chunk.
    BigEndian(8 + chunks.Sum(c => 8 + c.Item2.Length));
    foreach (var (type, png) in chunks)
    {
        output.Write(System.Text.Encoding.ASCII.GetBytes(type));
        BigEndian(8 + png.Length);
        output.Write(png);
    }
}
else
{
    // ICONDIR, then one ICONDIRENTRY per size, then the PNGs (Windows Vista and later read PNG entries).
    int[] sizes = { 16, 24, 32, 48, 64, 256 };
    var images = sizes.Select(Png).ToList();
    output.Write((short)0);
    output.Write((short)1);
    output.Write((short)sizes.Length);
    // Image data starts after the 6-byte header and 16 bytes per entry: 102 for six sizes.
    int offset = 6 + 16 * sizes.Length;
    for (int i = 0; i < sizes.Length; i++)
    {
        // A byte cannot hold 256; the format reads 0 as 256.
        output.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
        output.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
        output.Write((byte)0);
        output.Write((byte)0);
        output.Write((short)1);
        output.Write((short)32);
        output.Write(images[i].Length);
        output.Write(offset);
        offset += images[i].Length;
    }
    // Must keep the order of the entries, whose offsets were summed in it.
    foreach (var png in images) output.Write(png);
}
return 0;
