// Checks that a PNG file exists, decodes, and is more than one flat colour.
// Run as: dotnet run scripts/check-png.cs -- FILE
using System.Buffers.Binary;
using System.IO.Compression;

// The exit code is 2 for wrong usage, 1 for a missing, unreadable or flat picture and 0 for a
// pass.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run scripts/check-png.cs -- FILE");
    return 2;
}
var path = args[0];
if (!File.Exists(path))
{
    Console.Error.WriteLine($"check-png: {path} is missing");
    return 1;
}
try
{
    var (width, height, pixels, channels) = Decode(File.ReadAllBytes(path));
    var counts = new Dictionary<uint, int>();
    for (var i = 0; i < pixels.Length; i += channels)
    {
        // Packs up to three channels into one number, so red 255, 0, 0 becomes 0xFF0000; the alpha
        // of a four-channel image is left out.
        uint key = 0;
        for (var c = 0; c < Math.Min(channels, 3); c++) key = (key << 8) | pixels[i + c];
        counts[key] = counts.GetValueOrDefault(key) + 1;
    }
    var dominant = counts.Values.Max() / (double)(width * height);
    Console.WriteLine($"check-png: {path}: {width}x{height}, {counts.Count} colours, the commonest covers {dominant:P1}");
    if (counts.Count < 2)
    {
        Console.Error.WriteLine($"check-png: {path} is one flat colour");
        return 1;
    }
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException)
{
    Console.Error.WriteLine($"check-png: {path} is not a readable PNG: {e.Message}");
    return 1;
}

// Walks the chunks, inflates the joined image data and undoes the row filters. Pixels holds width
// * channels bytes a row, top row first, without filter bytes or padding.
static (int Width, int Height, byte[] Pixels, int Channels) Decode(byte[] file)
{
    ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
    if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("no PNG signature");
    int width = 0, height = 0, channels = 0;
    var idat = new MemoryStream();
    var pos = 8;
    while (pos + 8 <= file.Length)
    {
        // A length above int.MaxValue turns negative here and makes AsSpan throw, which the caller
        // reports as an unreadable PNG.
        var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
        var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
        var data = file.AsSpan(pos + 8, length);
        if (type == "IHDR")
        {
            width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
            height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
            // The stride and the filter arithmetic below rely on one byte per channel.
            if (data[8] != 8) throw new InvalidDataException($"bit depth {data[8]} is not handled");
            if (data[12] != 0) throw new InvalidDataException("interlaced images are not handled");
            channels = data[9] switch
            {
                0 => 1,
                2 => 3,
                4 => 2,
                6 => 4,
                _ => throw new InvalidDataException($"colour type {data[9]} is not handled"),
            };
        }
        else if (type == "IDAT") idat.Write(data);
        else if (type == "IEND") break;
        // Length, type and checksum take 4 bytes each around the data.
        pos += 12 + length;
    }
    if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");

    // The IDAT chunks form one zlib stream, so they are joined before inflating.
    idat.Position = 0;
    var raw = new MemoryStream();
    using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
    var bytes = raw.ToArray();
    var stride = width * channels;
    // Each row is preceded by its filter byte: a 4x2 RGB image has a stride of 12 and needs 26
    // bytes.
    if (bytes.Length < (stride + 1) * height) throw new InvalidDataException("image data is cut short");

    var pixels = new byte[stride * height];
    for (var y = 0; y < height; y++)
    {
        var filter = bytes[y * (stride + 1)];
        var src = bytes.AsSpan(y * (stride + 1) + 1, stride);
        var row = pixels.AsSpan(y * stride, stride);
        var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
        for (var x = 0; x < stride; x++)
        {
            // The left neighbours lie one whole pixel back and are read from rebuilt bytes, so
            // rows and bytes must be handled in order. Outside the image they count as 0.
            int a = x >= channels ? row[x - channels] : 0;
            int b = up[x];
            int c = x >= channels ? up[x - channels] : 0;
            // The cast keeps the sum modulo 256: 250 + 10 gives 4.
            row[x] = filter switch
            {
                0 => src[x],
                1 => (byte)(src[x] + a),
                2 => (byte)(src[x] + b),
                3 => (byte)(src[x] + (a + b) / 2),
                4 => (byte)(src[x] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"unknown row filter {filter}"),
            };
        }
    }
    return (width, height, pixels, channels);
}

// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the estimate
// is 18, the distances are 8, 2 and 6, and b = 20 is returned.
static int Paeth(int a, int b, int c)
{
    var p = a + b - c;
    var pa = Math.Abs(p - a);
    var pb = Math.Abs(p - b);
    var pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
