using IconForge;

// Draws the game's icon and writes every file the platforms ask for into assets/icons:
// dotnet run --project tools/IconForge [-- DIR]. The files are kept in the repository, so a build
// needs no drawing step.
var folder = args.Length > 0 ? args[0] : Path.Combine(Repository.Root(), "assets", "icons");
Directory.CreateDirectory(folder);
var pictures = IconSet.Render();
foreach (var (size, png) in pictures.Where(p => IconSet.PngSizes.Contains(p.Size)))
{
    File.WriteAllBytes(Path.Combine(folder, IconSet.PngName(size)), png);
}
File.WriteAllBytes(Path.Combine(folder, IconSet.IcoName), IcoFile.Build([.. pictures.Where(p => IconSet.IcoSizes.Contains(p.Size))]));
File.WriteAllBytes(Path.Combine(folder, IconSet.IcnsName), IcnsFile.Build([.. pictures.Where(p => IcnsFile.Types.ContainsKey(p.Size))]));
Console.WriteLine($"Wrote {IconSet.PngSizes.Count} PNG sizes, {IconSet.IcoName} and {IconSet.IcnsName} to {folder}.");
return 0;
