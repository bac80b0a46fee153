/*
 * Runs the tool as one batch: Main settles the output folder, Write renders and stores each
 * catalogue entry in list order, and Report then loads all of them again. Loops take a detour
 * through a temporary WAV, as OggEncoder works from file to file. The exit code is 0 on success, 1
 * when a sound cannot be made and 2 when no output folder can be settled from the arguments.
 */
using System.Globalization;
using Flinkato.Engine.Audio;
using SoundForge.Output;
using SoundForge.Sounds;

namespace SoundForge;

/// <summary>
/// Makes every sound of the game from nothing but code and writes them to assets/audio:
/// dotnet run --project tools/SoundForge [-- --out DIR]. The effects are 16-bit WAV; the two
/// music loops go through a WAV to SoX, which compresses them to OGG Vorbis. Afterwards every
/// file is read back the way the game reads it and its levels are printed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string folder;
        try
        {
            // Settled before any rendering, so a mistyped argument costs no time and creates no
            // folder.
            folder = OutputFolder(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        Directory.CreateDirectory(folder);
        try
        {
            // The first failure ends the run; files written before it stay in the folder.
            foreach (var sound in Catalogue.All)
            {
                Write(sound, folder);
            }
        }
        catch (InvalidOperationException e)
        {
            // OggEncoder throws this type when SoX is absent or returns an error, with a message
            // fit to print as it is.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // Must follow the loop above, since it opens the file of every catalogue entry.
        Report(folder);
        return 0;
    }

    private static void Write(ForgedSound sound, string folder)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var samples = sound.Samples(out var rate);
        // Read before anything is written, so the time covers rendering alone and not encoding.
        Console.WriteLine(Invariant($"Rendered {sound.FileName} in {clock.Elapsed.TotalSeconds:0.0} s."));
        var path = Path.Combine(folder, sound.FileName);
        if (!sound.IsLoop)
        {
            WavWriter.Write(path, samples, sound.Channels, rate);
            return;
        }
        // The process id keeps two runs at once from sharing a temporary file, and the sound's
        // name keeps the loops apart.
        var master = Path.Combine(Path.GetTempPath(), $"soundforge-{Environment.ProcessId}-{Path.GetFileNameWithoutExtension(sound.FileName)}.wav");
        try
        {
            WavWriter.Write(master, samples, sound.Channels, rate);
            OggEncoder.Encode(master, path);
        }
        finally
        {
            // Runs when encoding throws as well, so a failed run leaves no temporary WAV behind.
            File.Delete(master);
        }
    }

    private static void Report(string folder)
    {
        Console.WriteLine($"Wrote {Catalogue.All.Count} sounds to {folder}:");
        Console.WriteLine("file                 seconds  ch  rate   peak dBFS  RMS dBFS  size KB  loop join (jump / 99.5 % of steps / largest step near the join)");
        long total = 0;
        foreach (var sound in Catalogue.All)
        {
            var path = Path.Combine(folder, sound.FileName);
            var clip = AudioClip.Load(path);
            var levels = Levels.Of(clip.Samples);
            var size = new FileInfo(path).Length;
            total += size;
            var join = "";
            if (sound.IsLoop)
            {
                // Measured on the decoded file rather than the rendered samples, so any change
                // compression makes at the join shows up. Effects do not repeat and leave this
                // column empty.
                var seam = LoopSeam.Of(clip.Samples, clip.Channels);
                join = Invariant($"{seam.Jump:0.0000} / {seam.TypicalStep:0.0000} / {seam.NearbyStep:0.0000}");
            }
            Console.WriteLine(Invariant($"{sound.FileName,-20} {clip.LengthExact,7:0.000}  {clip.Channels,2}  {clip.SampleRate,5}  {levels.PeakDecibels,9:0.0}  {levels.RmsDecibels,8:0.0}  {size / 1024.0,7:0.0}  {join}"));
        }
        Console.WriteLine(Invariant($"Total {total / 1024.0:0.0} KB."));
    }

    private static string OutputFolder(string[] args)
    {
        // Only exactly two arguments, the first being --out, are taken; any other non-empty list
        // gets the usage message.
        if (args.Length == 2 && args[0] == "--out")
        {
            // A relative path is resolved against the working folder.
            return Path.GetFullPath(args[1]);
        }
        if (args.Length != 0)
        {
            throw new ArgumentException("Usage: SoundForge [--out DIR]   (default: assets/audio of the repository around the working folder)");
        }
        // Climbs from the working folder to the drive's root and stops at the nearest folder
        // holding the solution file, so the tool can be started from any subfolder.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Flinkato.sln")))
            {
                return Path.Combine(dir.FullName, "assets", "audio");
            }
        }
        throw new ArgumentException("Run this inside the repository (no Flinkato.sln above the working folder), or give --out DIR.");
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so decimals
    /// print with a point on every machine. A plain string parameter would already be formatted in
    /// the user's culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
