namespace IconForge;

/// <summary>Which sizes of the icon each platform takes, and the files they are kept in.</summary>
internal static class IconSet
{
    /// <summary>The Windows executable's icon.</summary>
    public const string IcoName = "flinkato.ico";

    /// <summary>The macOS application bundle's icon.</summary>
    public const string IcnsName = "flinkato.icns";

    /// <summary>The loose PNGs: the Linux desktop's hicolor sizes; the window takes one of them too.</summary>
    public static readonly IReadOnlyList<int> PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>What Explorer shows, from the small list view to the extra large icons.</summary>
    public static readonly IReadOnlyList<int> IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG of one size, e.g. "flinkato-64.png".</summary>
    public static string PngName(int size) => $"flinkato-{size}.png";

    /// <summary>Every size any platform takes, drawn once each, smallest first.</summary>
    public static IReadOnlyList<(int Size, byte[] Png)> Render() =>
        [.. PngSizes.Concat(IcoSizes).Concat(IcnsFile.Types.Keys).Distinct().Order().Select(size => (size, IconPainter.Paint(size).EncodeToPng()))];
}
