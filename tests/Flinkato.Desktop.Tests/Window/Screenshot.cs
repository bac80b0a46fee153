using System.Globalization;
using System.Text;
using Flinkato.Desktop.Tests.Support;
using StbImageWriteSharp;

namespace Flinkato.Desktop.Tests.Window;

/// <summary>The pixels of a window as the X server shows them, captured with ImageMagick's import.</summary>
internal sealed class Screenshot
{
    private readonly byte[] rgb;

    private Screenshot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Captures the window's pixels; with <paramref name="pngPath"/> they are also kept as a PNG for people to look at.</summary>
    public static Screenshot Capture(ulong window, string? pngPath = null)
    {
        var id = window.ToString(CultureInfo.InvariantCulture);
        var raw = Path.Combine(Path.GetTempPath(), $"flinkato-shot-{Guid.NewGuid():N}.ppm");
        try
        {
            Import(id, "-depth", "8", "ppm:" + raw);
            var shot = ReadPpm(File.ReadAllBytes(raw));
            if (pngPath is not null)
            {
                shot.SavePng(pngPath);
            }
            return shot;
        }
        finally
        {
            File.Delete(raw);
        }
    }

    /// <summary>Writes the pixels as a PNG for people to look at: exactly the pixels a test judged.</summary>
    public void SavePng(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        new ImageWriter().WritePng(rgb, Width, Height, ColorComponents.RedGreenBlue, file);
    }

    /// <summary>How many different colours the picture has: one for a blank window, many once something is drawn.</summary>
    public int DistinctColours()
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < rgb.Length; i += 3)
        {
            colours.Add((rgb[i] << 16) | (rgb[i + 1] << 8) | rgb[i + 2]);
        }
        return colours.Count;
    }

    /// <summary>The colour of a pixel as 0xRRGGBB.</summary>
    public int Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return (rgb[i] << 16) | (rgb[i + 1] << 8) | rgb[i + 2];
    }

    /// <summary>True when every pixel of the column has one colour.</summary>
    public bool ColumnIsUniform(int x)
    {
        var first = Pixel(x, 0);
        for (var y = 1; y < Height; y++)
        {
            if (Pixel(x, y) != first)
            {
                return false;
            }
        }
        return true;
    }

    private static void Import(string window, params string[] args)
    {
        var (code, output) = Tool.Run("import", ["-window", window, .. args]);
        if (code != 0)
        {
            throw new InvalidOperationException($"import could not capture window {window}: {output}");
        }
    }

    // Binary PPM (P6): a text header of width, height and maximum value, then packed RGB bytes.
    private static Screenshot ReadPpm(byte[] file)
    {
        var position = 0;
        string Token()
        {
            while (position < file.Length && (char.IsWhiteSpace((char)file[position]) || file[position] == '#'))
            {
                if (file[position] == '#')
                {
                    while (position < file.Length && file[position] != '\n')
                    {
                        position++;
                    }
                }
                position++;
            }
            var start = position;
            while (position < file.Length && !char.IsWhiteSpace((char)file[position]))
            {
                position++;
            }
            return Encoding.ASCII.GetString(file, start, position - start);
        }

        if (Token() != "P6")
        {
            throw new InvalidDataException("import did not write a binary PPM.");
        }
        var width = int.Parse(Token(), CultureInfo.InvariantCulture);
        var height = int.Parse(Token(), CultureInfo.InvariantCulture);
        if (Token() != "255")
        {
            throw new InvalidDataException("Expected 8 bits per channel.");
        }
        position++;
        var pixels = file.AsSpan(position, width * height * 3).ToArray();
        return new Screenshot(width, height, pixels);
    }
}
