using System.Text;
using Flinkato.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The materials' shaders by name, compiled from GLSL 330 files on first use: the shader
/// "UI/Reveal" is assets/shaders/UI/Reveal.fs, with an optional UI/Reveal.vs, else the folder's
/// shared UI/Shared.vs, else Raylib's own vertex shader; a fragment shader's <c>#include "Shared.fs"</c>
/// takes in that file of its folder. A shader that is missing or does not
/// compile is reported once in the run's log: a warning for the canvas, whose graphics are drawn
/// without it, an error for the world, which draws with a magenta fallback. Needs an open Raylib window.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string FragmentExtension = ".fs";
    public const string VertexExtension = ".vs";

    /// <summary>The vertex shader of every shader in a folder that has none of its own.</summary>
    public const string SharedVertexName = "Shared";

    private const string IncludeDirective = "#include";

    // Null marks a name that failed, so it is neither retried nor reported every frame.
    private readonly Dictionary<string, LoadedShader?> shaders = new(StringComparer.Ordinal);
    private readonly EngineLog? log;
    private string? folder;
    private bool folderLooked;

    /// <summary>Shaders from <paramref name="shadersFolder"/>, or from the bundled assets/shaders when null.</summary>
    public ShaderLibrary(string? shadersFolder, EngineLog? log)
    {
        folder = shadersFolder;
        folderLooked = shadersFolder is not null;
        this.log = log;
    }

    /// <summary>The first assets/shaders folder in <paramref name="startFolder"/> or a folder above it, or null.</summary>
    public static string? FindFolder(string startFolder)
    {
        for (var dir = new DirectoryInfo(startFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "shaders");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The shader, compiled the first time it is asked for; null when it is missing or broken.</summary>
    public LoadedShader? Find(string name) => Find(name, world: false);

    /// <summary>
    /// The same, reporting a shader that is missing or broken as what follows for its use: for the
    /// canvas a warning (drawn without it), for the world an error (drawn in magenta).
    /// </summary>
    public LoadedShader? Find(string name, bool world)
    {
        if (!shaders.TryGetValue(name, out var shader))
        {
            shader = Load(name, world);
            shaders[name] = shader;
        }
        return shader;
    }

    /// <summary>Compiles a shader from sources held in code; null when it does not compile.</summary>
    public static LoadedShader? FromSource(string name, string? vertex, string fragment)
    {
        var shader = Compile(vertex, fragment);
        return shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !IsShaderValid(shader) ? null : new LoadedShader(name, shader);
    }

    public void Dispose()
    {
        foreach (var shader in shaders.Values)
        {
            if (shader is not null)
            {
                UnloadShader(shader.Shader);
            }
        }
        shaders.Clear();
    }

    private LoadedShader? Load(string name, bool world)
    {
        var shadersFolder = Folder();
        if (shadersFolder is null)
        {
            Report(world, $"There is no assets/shaders folder; graphics with the shader {name}");
            return null;
        }
        if (!IsPlainName(name))
        {
            Report(world, $"The shader name {name} is not a path inside assets/shaders; its graphics");
            return null;
        }
        var fragmentPath = Path.Combine(shadersFolder, name + FragmentExtension);
        var vertexPath = Path.Combine(shadersFolder, name + VertexExtension);
        var sharedPath = Path.Combine(Path.GetDirectoryName(fragmentPath)!, SharedVertexName + VertexExtension);
        string fragment;
        string? vertex;
        try
        {
            if (!File.Exists(fragmentPath))
            {
                Report(world, $"The shader {name} is missing ({fragmentPath} does not exist); its graphics");
                return null;
            }
            fragment = WithIncludes(File.ReadAllText(fragmentPath), Path.GetDirectoryName(fragmentPath)!);
            vertex = File.Exists(vertexPath) ? File.ReadAllText(vertexPath) : File.Exists(sharedPath) ? File.ReadAllText(sharedPath) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(world, $"The shader {name} could not be read: {e.Message}; its graphics");
            return null;
        }

        var shader = Compile(vertex, fragment);

        // Raylib reports a failed compile with id 0 and a failed link by handing back its own default
        // shader; either way there is nothing of ours to draw with.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !IsShaderValid(shader))
        {
            Report(world, $"The shader {name} ({fragmentPath}) did not compile or link (Raylib's log has the compiler's message); its graphics");
            return null;
        }
        return new LoadedShader(name, shader);
    }

    /// <summary>
    /// GLSL has no include: each line <c>#include "Name.fs"</c> is replaced by that file of the same
    /// folder, so the shaders of a folder can share their functions. One level deep, plain file names only.
    /// </summary>
    internal static string WithIncludes(string source, string folder)
    {
        if (!source.Contains(IncludeDirective, StringComparison.Ordinal))
        {
            return source;
        }
        var text = new StringBuilder(source.Length);
        foreach (var line in source.Split('\n'))
        {
            var trimmed = line.Trim();
            if (!trimmed.StartsWith(IncludeDirective, StringComparison.Ordinal))
            {
                text.Append(line).Append('\n');
                continue;
            }
            var file = trimmed[IncludeDirective.Length..].Trim().Trim('"');
            if (file.Length == 0 || file != Path.GetFileName(file) || file == "..")
            {
                throw new IOException($"the include {trimmed} does not name a file of its folder");
            }
            text.Append(File.ReadAllText(Path.Combine(folder, file))).Append('\n');
        }
        return text.ToString(0, text.Length - 1);
    }

    private void Report(bool world, string problem)
    {
        if (world)
        {
            log?.Error(problem + " are drawn in magenta instead.");
        }
        else
        {
            log?.Warning(problem + " are drawn without it.");
        }
    }

    private static unsafe Shader Compile(string? vertex, string fragment)
    {
        var fs = Terminated(fragment);
        var vs = vertex is null ? null : Terminated(vertex);
        fixed (byte* f = fs)
        fixed (byte* v = vs)
        {
            // A null vertex source makes Raylib use its own, which passes fragTexCoord and fragColor.
            return LoadShaderFromMemory((sbyte*)v, (sbyte*)f);
        }
    }

    private static byte[] Terminated(string source)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(source) + 1];
        Encoding.UTF8.GetBytes(source, bytes);
        return bytes;
    }

    // Shader names come from the game's code, but a name must still never reach outside the folder.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Split('/', '\\').Any(part => part is "" or "." or "..");

    private string? Folder()
    {
        if (!folderLooked)
        {
            folderLooked = true;
            folder = FindFolder(AppContext.BaseDirectory);
        }
        return folder;
    }
}
