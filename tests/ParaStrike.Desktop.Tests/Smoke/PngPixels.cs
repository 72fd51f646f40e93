/*
 * Decodes a PNG into a flat array of unfiltered bytes whose pixels tests can look up. Read walks
 * the chunks, takes size and channel count from IHDR, joins the IDAT bodies into one zlib stream,
 * inflates it and undoes each row's filter. At then indexes the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ParaStrike.Desktop.Tests.Smoke;

/// <summary>Just enough of a PNG reader to look at the pixels of our own 8-bit RGB/RGBA screenshots.</summary>
internal sealed class PngPixels
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public int Channels { get; private init; }
    public byte[] Data { get; private init; } = Array.Empty<byte>();

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Rows are packed without padding: in a 1280-pixel-wide RGB image, pixel (2, 1) starts at
        // (1280 + 2) * 3 = 3846.
        int i = (y * Width + x) * Channels;
        return (Data[i], Data[i + 1], Data[i + 2]);
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException("not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var body = bytes.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException("only 8-bit PNGs");
                // Colour type 2 is RGB and 6 is RGBA.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB/RGBA PNGs") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Length, type and checksum take 12 bytes around the body, so a 13-byte IHDR moves pos
            // from 8 to 33.
            pos += 12 + len;
        }
        // Writing left the position at the end, where the decompressor would find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by one filter byte, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        // A single Read may return fewer bytes than asked for; only 0 means the end.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("truncated image data");
            read += n;
        }
        var data = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // Left, above and upper-left neighbours come from bytes already decoded, so rows
                // and columns must run in ascending order. Neighbours outside the image count as
                // 0.
                int a = x >= channels ? data[y * stride + x - channels] : 0;
                int b = y > 0 ? data[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? data[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter"),
                };
                // The cast keeps the low eight bits, as PNG filters need: 200 + 100 becomes 44.
                data[y * stride + x] = (byte)v;
            }
        }
        return new PngPixels { Width = width, Height = height, Channels = channels, Data = data };
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
