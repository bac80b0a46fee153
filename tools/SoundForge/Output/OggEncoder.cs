using System.Diagnostics;

namespace SoundForge.Output;

/// <summary>
/// Compresses a WAV file to OGG Vorbis with SoX (Debian: apt-get install -y sox
/// libsox-fmt-base). SoX runs in its repeatable mode, so the same input gives the same file.
/// </summary>
internal static class OggEncoder
{
    /// <summary>Vorbis quality, −1 to 10; 5 is transparent for this kind of music.</summary>
    public const int Quality = 5;

    public static void Encode(string wavPath, string oggPath)
    {
        var start = new ProcessStartInfo("sox")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["-R", "-q", wavPath, "-C", Quality.ToString(System.Globalization.CultureInfo.InvariantCulture), oggPath])
        {
            start.ArgumentList.Add(argument);
        }
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("sox did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The music is compressed with SoX, which is not installed: apt-get install -y sox libsox-fmt-base", e);
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"sox could not write {oggPath} (exit code {process.ExitCode}): {errors.Trim()}");
            }
        }
    }
}
