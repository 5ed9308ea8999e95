namespace Bowline.Engine.Content;

/// <summary>
/// Resources loaded by path from the content folder: "Config/RoleInfo" is content/Config/RoleInfo.json.
/// Kinds other than text come from loaders registered per type; object templates come from code builders
/// registered under their path or from template sources (data-file loaders). Loaded resources are cached.
/// An unknown path gives null. Main thread only.
/// </summary>
public sealed class ContentStore
{
    private static readonly string[] TextExtensions = [".json", ".txt"];

    private readonly Dictionary<Type, Func<string, object?>> loaders = new();
    private readonly Dictionary<(Type, string), object?> cache = new();
    private readonly Dictionary<string, Func<SceneObject>> templateBuilders = new(StringComparer.Ordinal);
    private readonly List<Func<string, ObjectTemplate?>> templateSources = new();
    private readonly HashSet<(Type, string)> missingLogged = new();

    public ContentStore(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The content folder's full path.</summary>
    public string Root { get; }

    /// <summary>
    /// The content folder: the given one, else content/ beside the program, else the nearest content/ folder
    /// above the working directory or the program (a source checkout).
    /// </summary>
    public static string FindRoot(string? configured)
    {
        if (!string.IsNullOrEmpty(configured)) return configured;
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "Content.targets"))) return candidate;
            }
        }
        return beside;
    }

    /// <summary>
    /// The file for a resource path with the first extension that exists, or null. Paths that would leave the
    /// content folder give null.
    /// </summary>
    public string? ResolveFile(string path, params string[] extensions)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        string basePath = Path.Combine(Root, path.Replace('\\', '/'));
        if (extensions.Length == 0) return File.Exists(basePath) ? basePath : null;
        foreach (var ext in extensions)
        {
            string file = basePath + ext;
            if (File.Exists(file)) return file;
        }
        return null;
    }

    /// <summary>The text of a text resource (.json or .txt), or null. A file that is no regular file of sane
    /// size, or cannot be read, counts as missing, with one log line naming it.</summary>
    public string? LoadText(string path)
    {
        if (cache.TryGetValue((typeof(string), path), out var hit)) return (string?)hit;
        string? file = ResolveFile(path, TextExtensions);
        string? text = null;
        if (file is not null)
        {
            try
            {
                text = Platform.RegularFile.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Runtime.Log.Write($"Content file could not be read: {file}: {e.Message}");
            }
        }
        if (text is not null) cache[(typeof(string), path)] = text;
        return text;
    }

    /// <summary>Registers how resources of a kind are loaded from a path (null when there is none).</summary>
    public void RegisterLoader<T>(Func<string, T?> loader) where T : class =>
        loaders[typeof(T)] = path => loader(path);

    /// <summary>A resource of a kind, loaded once and cached; null when it does not exist.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(string)) return LoadText(path) as T;
        if (typeof(T) == typeof(ObjectTemplate)) return LoadTemplate(path) as T;
        if (cache.TryGetValue((typeof(T), path), out var hit)) return hit as T;
        if (!loaders.TryGetValue(typeof(T), out var loader)) return null;
        var value = loader(path) as T;
        // Misses are not cached, so content that appears later (tests, tools) is found.
        if (value is not null) cache[(typeof(T), path)] = value;
        return value;
    }

    /// <summary>Registers a code-built object template under its resource path.</summary>
    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        templateBuilders[path] = build;
        cache.Remove((typeof(ObjectTemplate), path));
    }

    /// <summary>Registers a source of templates (a data-file loader), asked in order of registration for paths
    /// that no code builder has.</summary>
    public void RegisterTemplateSource(Func<string, ObjectTemplate?> source) => templateSources.Add(source);

    /// <summary>The object template at a path, or null.</summary>
    public ObjectTemplate? LoadTemplate(string path)
    {
        if (cache.TryGetValue((typeof(ObjectTemplate), path), out var hit)) return (ObjectTemplate?)hit;
        ObjectTemplate? template = null;
        if (templateBuilders.TryGetValue(path, out var build))
        {
            template = new ObjectTemplate(ObjectTemplate.NameOfPath(path), build);
        }
        else
        {
            for (int i = 0; i < templateSources.Count && template is null; i++) template = templateSources[i](path);
        }
        if (template is not null) cache[(typeof(ObjectTemplate), path)] = template;
        return template;
    }

    /// <summary>Logs, once per kind and path, that a resource asked for does not exist, and returns null; for
    /// loaders of resources that the game expects to find (pictures, sounds, meshes).</summary>
    public T? Missing<T>(string path) where T : class
    {
        if (missingLogged.Add((typeof(T), path))) Runtime.Log.Write($"Content not found: {typeof(T).Name} '{path}'");
        return null;
    }

    /// <summary>Forgets cached resources (they are loaded again on the next request).</summary>
    public void ClearCache() => cache.Clear();
}
