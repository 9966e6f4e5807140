/*
 * Turns the bytes of a PNG into plain pixel rows and answers simple questions about their colours.
 * Decode is the only way to get a picture: it walks the chunks, joins the compressed data,
 * inflates it and undoes the filter of each row, with Paeth as the predictor for filter 4. Files
 * outside the supported kind end in an InvalidDataException. The colour queries look at red, green
 * and blue and leave alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Twofold.Tests.Desktop;

/// <summary>A decoded 8-bit RGB or RGBA PNG (the kind the window writes), enough to judge a screenshot.</summary>
public sealed class PngPicture
{
    private PngPicture(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    /// <summary>Rows from the top, <see cref="Channels"/> bytes a pixel.</summary>
    public byte[] Pixels { get; }

    public (byte r, byte g, byte b) At(int x, int y)
    {
        // Pixels lie row after row from the top left. In an RGBA picture 10 wide, (3, 2) starts at
        // byte (2 * 10 + 3) * 4 = 92.
        var i = (y * Width + x) * Channels;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Packs the three bytes into one int, so equal numbers mean equal colours; pixels that
        // differ only in alpha count as one colour.
        for (var i = 0; i < Pixels.Length; i += Channels) set.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        return set.Count;
    }

    /// <summary>Share of the pixels that have the picture's most common colour.</summary>
    public double LargestColourShare()
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < Pixels.Length; i += Channels)
        {
            var key = Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Decode refuses empty sizes, so there is at least one count to take the maximum of. The
        // cast keeps the division from being done in integers.
        return counts.Values.Max() / (double)(Width * Height);
    }

    public static PngPicture Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so the step
        // to the next is 12 plus the length. The checksum is stepped over.
        while (at + 8 <= file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    var depth = data[8];
                    var colour = data[9];
                    // Interlaced pictures are refused because the rows below are read as one pass
                    // from top to bottom.
                    if (depth != 8 || data[12] != 0) throw new InvalidDataException($"unsupported PNG: depth {depth}, interlace {data[12]}");
                    channels = colour switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"unsupported PNG colour type {colour}"),
                    };
                    break;
                case "IDAT":
                    // The image data may be spread over several IDAT chunks that form a single
                    // zlib stream, so they are joined before inflating.
                    idat.Write(data);
                    break;
            }
            // Standing outside the switch, this break leaves the while loop.
            if (type == "IEND") break;
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header");

        var stride = width * channels;
        // Each row is preceded by one filter byte: an RGB picture 540 wide has a stride of 1620
        // and takes 1621 raw bytes a row.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            // A decompressing stream may return fewer bytes than asked for, so reading goes on
            // until the buffer is full; zero means the data has run out.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG data ends early");
                read += n;
            }
        }
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // The left, upper and upper-left neighbours, one whole pixel back and not one
                // byte. They are taken from decoded output, so rows and bytes must be handled in
                // order; beyond the edges they count as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                // The sums wrap at 256, as the filters require: 200 + 100 becomes 44.
                row[i] = filter switch
                {
                    0 => src[i],
                    1 => (byte)(src[i] + a),
                    2 => (byte)(src[i] + b),
                    3 => (byte)(src[i] + ((a + b) >> 1)),
                    4 => (byte)(src[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                };
            }
        }
        return new PngPicture(width, height, channels, pixels);
    }

    /// <summary>
    /// Chooses the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
    /// 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
