/*
 * Paints square pictures for surface materials from two colours, in plain memory with no graphics
 * calls. Paint picks the size and seeds the random numbers, then either hands the whole buffer to
 * PaintWindows or asks Brick, Speckle or an inline rule for one colour per texel. Both ways end in
 * Put, which fixes the byte layout. Nothing is kept between calls, so the same arguments give the
 * same bytes.
 */
using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// The pictures of the generated surface patterns, as RGBA bytes. The alpha channel says how much
/// of a texel lights itself (255: not at all), which is how windows glow at night.
/// </summary>
internal static class SurfacePatterns
{
    public readonly record struct Picture(int Size, byte[] Rgba);

    public static Picture Paint(SurfacePattern pattern, Rgba color, Rgba second)
    {
        int size = pattern == SurfacePattern.Windows ? 256 : 128;
        var px = new byte[size * size * 4];
        // The seed depends on the pattern alone, so every colour pair of one pattern shares its
        // speckles or its layout of lit windows.
        var random = new Random(1234 + (int)pattern);
        if (pattern == SurfacePattern.Windows)
        {
            PaintWindows(px, size, color, second, random);
            return new Picture(size, px);
        }
        // Speckle draws from one random stream, so changing the order of these loops would move
        // the speckles.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                var c = pattern switch
                {
                    SurfacePattern.Checker => (((int)(u * 2) + (int)(v * 2)) & 1) == 0 ? color : second,
                    SurfacePattern.Stripes => ((int)(v * 4) & 1) == 0 ? color : second,
                    SurfacePattern.Brick => Brick(u, v, color, second, x, y),
                    SurfacePattern.Asphalt => Speckle(color, second, random, 0.18f, 0.015f),
                    SurfacePattern.Noise => Speckle(color, second, random, 0.35f, 0f),
                    _ => color,
                };
                Put(px, size, x, y, c, 0f);
            }
        return new Picture(size, px);
    }

    private static Rgba Brick(float u, float v, Rgba brick, Rgba mortar, int x, int y)
    {
        const int rows = 8, cols = 4;
        int row = (int)(v * rows);
        float shifted = u * cols + (row % 2 == 0 ? 0f : 0.5f);
        float fu = shifted - MathF.Floor(shifted), fv = v * rows - row;
        // At 128 texels a brick cell is 32 by 16, so both limits come to 1.92 texels and the
        // joints are two texels wide each way.
        if (fu < 0.06f || fv < 0.12f) return mortar;
        // each brick a touch lighter or darker than its neighbours
        uint id = unchecked((uint)(row * 31 + (int)MathF.Floor(shifted) * 17) * 2654435761u);
        // The hash's top byte gives each brick a factor from 0.85 to 1.15, and the texel grain
        // takes off up to 0.03.
        float k = 0.85f + 0.3f * ((id >> 24) / 255f) - ((x ^ y) & 3) * 0.01f;
        return brick.Scale(k);
    }

    private static Rgba Speckle(Rgba baseColor, Rgba second, Random random, float amount, float secondChance)
    {
        if (random.NextSingle() < secondChance) return second;
        // The factor is centred on 1: an amount of 0.18 gives 0.91 to 1.09.
        return baseColor.Scale(1f - amount / 2f + random.NextSingle() * amount);
    }

    /// <summary>A facade: a grid of windows on the wall colour, some lit with the second colour, most dark.</summary>
    private static void PaintWindows(byte[] px, int size, Rgba wall, Rgba light, Random random)
    {
        const int cols = 4, rows = 6;
        // At size 256 a cell is 64 by 42 and its glass 40 by 25; the division leaves four rows at
        // the end as bare wall.
        int cw = size / cols, ch = size / rows;
        var dark = Rgba.Lerp(wall, new Rgba(0.02f, 0.03f, 0.06f), 0.75f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                Put(px, size, x, y, wall.Scale(0.9f + 0.1f * ((x * 7 + y * 3) % 5) / 4f), 0f);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                bool lit = random.NextSingle() < 0.38f;
                var glass = lit ? Rgba.Lerp(light, Rgba.White, random.NextSingle() * 0.25f) : dark;
                int x0 = c * cw + cw / 5, x1 = (c + 1) * cw - cw / 5;
                int y0 = r * ch + ch / 4, y1 = (r + 1) * ch - ch / 6;
                for (int y = y0; y < y1 && y < size; y++)
                    for (int x = x0; x < x1 && x < size; x++)
                        Put(px, size, x, y, glass, lit ? 0.8f : 0f);
            }
    }

    private static void Put(byte[] px, int size, int x, int y, Rgba c, float glow)
    {
        // The colour's own alpha is dropped, since that byte carries the glow: 0.8 is stored as
        // 51.
        int i = (y * size + x) * 4;
        px[i] = ToByte(c.R);
        px[i + 1] = ToByte(c.G);
        px[i + 2] = ToByte(c.B);
        px[i + 3] = ToByte(1f - glow);
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
