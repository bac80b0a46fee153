namespace SoundForge.Synthesis;

/// <summary>
/// A sine read from a table with linear interpolation: fast enough for pads of many partials,
/// and the same numbers on every run.
/// </summary>
internal static class Wave
{
    private const int Size = 4096;

    private static readonly float[] Table = Build();

    /// <summary>The sine of a phase given in cycles (1 is a whole turn).</summary>
    public static float Sin(double cycles)
    {
        var position = (cycles - Math.Floor(cycles)) * Size;
        var index = (int)position;
        var fraction = (float)(position - index);
        var a = Table[index];
        return a + ((Table[index + 1] - a) * fraction);
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }
        return table;
    }
}
