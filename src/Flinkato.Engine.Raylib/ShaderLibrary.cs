using System.Text;
using Flinkato.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Flinkato.Engine.Raylib;

/// <summary>
/// The materials' shaders by name, compiled from GLSL 330 files on first use: the shader
/// "UI/Reveal" is assets/shaders/UI/Reveal.fs, with an optional UI/Reveal.vs (Raylib's own
/// vertex shader otherwise). A shader that is missing or does not compile is reported once in
/// the run's log and its graphics are drawn without it. Needs an open Raylib window.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    public const string FragmentExtension = ".fs";
    public const string VertexExtension = ".vs";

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
    public LoadedShader? Find(string name)
    {
        if (!shaders.TryGetValue(name, out var shader))
        {
            shader = Load(name);
            shaders[name] = shader;
        }
        return shader;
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

    private LoadedShader? Load(string name)
    {
        var shadersFolder = Folder();
        if (shadersFolder is null)
        {
            log?.Warning($"There is no assets/shaders folder; graphics with the shader {name} are drawn without it.");
            return null;
        }
        if (!IsPlainName(name))
        {
            log?.Warning($"The shader name {name} is not a path inside assets/shaders; its graphics are drawn without it.");
            return null;
        }
        var fragmentPath = Path.Combine(shadersFolder, name + FragmentExtension);
        var vertexPath = Path.Combine(shadersFolder, name + VertexExtension);
        string fragment;
        string? vertex;
        try
        {
            if (!File.Exists(fragmentPath))
            {
                log?.Warning($"The shader {name} is missing ({fragmentPath} does not exist); its graphics are drawn without it.");
                return null;
            }
            fragment = File.ReadAllText(fragmentPath);
            vertex = File.Exists(vertexPath) ? File.ReadAllText(vertexPath) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"The shader {name} could not be read: {e.Message}; its graphics are drawn without it.");
            return null;
        }

        var shader = Compile(vertex, fragment);

        // Raylib reports a failed compile with id 0 and a failed link by handing back its own default
        // shader; either way there is nothing of ours to draw with.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !IsShaderValid(shader))
        {
            log?.Warning($"The shader {name} ({fragmentPath}) did not compile or link; its graphics are drawn without it. Raylib's log has the compiler's message.");
            return null;
        }
        return new LoadedShader(name, shader);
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
