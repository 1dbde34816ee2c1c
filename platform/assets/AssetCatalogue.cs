namespace Tessary.Platform;

/// <summary>
/// Assets by key: templates (object trees built in code), textures, sounds, JSON and text files of
/// <c>content/</c>, and any other asset registered with a loader. Each loads once and stays loaded.
/// An unknown key is an error that names it. Built-in resources are files of <c>content/</c> by path.
/// </summary>
public sealed class AssetCatalogue
{
    private readonly World _world;
    private readonly Dictionary<string, Func<object>> _loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object> _parsed = [];
    private readonly Dictionary<string, object?> _resources = new(StringComparer.Ordinal);

    internal AssetCatalogue(World world, string contentRoot)
    {
        _world = world;
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    /// <summary>The folder of built-in resources ("content" next to the executable).</summary>
    public string ContentRoot { get; set; }

    public IReadOnlyCollection<string> Keys => _loaders.Keys;

    /// <summary>Whether the catalogue holds the key (exact, case-sensitive).</summary>
    public bool Contains(string key) => _loaders.ContainsKey(key);

    /// <summary>Registers an asset built by a loader on first load; templates are built detached.</summary>
    public void Register<T>(string key, Func<T> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(load);
        if (!_loaders.TryAdd(key, load)) throw new InvalidOperationException($"Asset '{key}' is already in the catalogue.");
    }

    public void Register<T>(string key, T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        Register(key, () => asset);
    }

    /// <summary>A template: an object tree built in code the first time it is loaded, copied by whoever loads it.</summary>
    public void RegisterTemplate(string key, Func<GameObject> build) => Register(key, build);

    /// <summary>A file of content/ under a key; its kind (texture, sound, text) follows from its extension.</summary>
    public void RegisterFile(string key, string contentPath)
    {
        ArgumentNullException.ThrowIfNull(contentPath);
        Register(key, () => ReadFile(Path.Combine(ContentRoot, contentPath), key));
    }

    /// <summary>
    /// Hands an asset back: a texture (or a sprite's texture) frees its pixels, and the renderers give
    /// back its GPU copy on their next frame. Whoever releases it must hold the only use of it.
    /// Other assets stay loaded for the life of the game.
    /// </summary>
    public void Release(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var texture = asset switch
        {
            Rendering.Texture2D t => t,
            UI.Sprite s => s.Texture,
            _ => null,
        };
        if (texture is null) return;
        texture.Release();
        // A texture the catalogue handed out is built again by the next load rather than handed out empty.
        foreach (var (key, loaded) in _loaded)
            if (ReferenceEquals(loaded, texture)) { _loaded.Remove(key); break; }
    }

    /// <summary>Loads at once (the frame waits); the same object every time.</summary>
    public T Load<T>(string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_loaded.TryGetValue(key, out var asset))
        {
            if (!_loaders.TryGetValue(key, out var load))
                throw new KeyNotFoundException($"Asset '{key}' is not in the catalogue.");
            asset = load() ?? throw new InvalidOperationException($"Asset '{key}' loaded as nothing.");
            _loaded[key] = asset;
        }
        return As<T>(key, asset);
    }

    public T Load<T>(AssetReference reference) where T : class => Load<T>(reference.Key);
    public T Load<T>(AssetReference<T> reference) where T : class => Load<T>(reference.Key);

    /// <summary>Loads in the routine phase of the next frame and resumes the caller on the frame loop; errors fail the task.</summary>
    public Task<T> LoadAsync<T>(string key, CancellationToken token = default) where T : class =>
        AfterNextFrame(() => Load<T>(key), token);

    public Task<T> LoadAsync<T>(AssetReference reference, CancellationToken token = default) where T : class => LoadAsync<T>(reference.Key, token);
    public Task<T> LoadAsync<T>(AssetReference<T> reference, CancellationToken token = default) where T : class => LoadAsync<T>(reference.Key, token);

    /// <summary>
    /// The built-in resource at a path inside content/ ("sounds/win.wav", or without the extension,
    /// "sounds/win"), or nothing when there is none or it is not a <typeparamref name="T"/>.
    /// </summary>
    public T? LoadResource<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        var file = FindResource(path);
        if (file is null) return null;
        if (!_resources.TryGetValue(file, out var asset))
        {
            asset = ReadFile(file, path);
            _resources[file] = asset;
        }
        return asset is null ? null : TryAs<T>(path, asset);
    }

    public Task<T?> LoadResourceAsync<T>(string path, CancellationToken token = default) where T : class =>
        AfterNextFrame(() => LoadResource<T>(path), token);

    /// <summary>Every resource of type T in a folder of content/ and its subfolders, in path order.</summary>
    public T[] LoadResources<T>(string folder) where T : class
    {
        var root = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(root)) return [];
        var found = new List<T>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (LoadResource<T>(Path.GetRelativePath(ContentRoot, file)) is { } asset) found.Add(asset);
        return [.. found];
    }

    private string? FindResource(string path)
    {
        var full = Path.Combine(ContentRoot, path);
        if (File.Exists(full)) return full;
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return null;
        return Directory.EnumerateFiles(folder, Path.GetFileName(full) + ".*").Order(StringComparer.Ordinal).FirstOrDefault();
    }

    private Task<T> AfterNextFrame<T>(Func<T> load, CancellationToken token)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _world.Awaits.NextFrameInline(token).ContinueWith(wait =>
        {
            if (wait.IsCanceled) { done.TrySetCanceled(token); return; }
            try { done.TrySetResult(load()); }
            catch (Exception e) { done.TrySetException(e); }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }

    private T As<T>(string key, object asset) where T : class =>
        TryAs<T>(key, asset) ?? throw new InvalidCastException($"Asset '{key}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");

    private T? TryAs<T>(string key, object asset) where T : class
    {
        if (asset is T typed) return typed;
        if (asset is not TextAsset text) return null;
        if (typeof(T) == typeof(string)) return (T)(object)text.Text;
        if (typeof(T) == typeof(TextureAsset) || typeof(T) == typeof(SoundAsset) || typeof(T) == typeof(GameObject)) return null;
        // A JSON asset read as a data type: parsed once per type.
        if (!_parsed.TryGetValue((key, typeof(T)), out var parsed))
        {
            parsed = text.ParseJson<T>() ?? throw new InvalidDataException($"Asset '{key}' holds no {typeof(T).Name}.");
            _parsed[(key, typeof(T))] = parsed;
        }
        return (T)parsed;
    }

    private static object ReadFile(string file, string key)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"Asset '{key}': the file '{file}' does not exist.", file);
        var name = Path.GetFileNameWithoutExtension(file);
        var extension = Path.GetExtension(file).ToLowerInvariant();
        return extension switch
        {
            ".png" or ".jpg" or ".jpeg" or ".bmp" or ".tga" => new TextureAsset(name, File.ReadAllBytes(file)),
            ".wav" or ".ogg" or ".mp3" or ".flac" => new SoundAsset(name, extension, File.ReadAllBytes(file)),
            _ => new TextAsset(name, File.ReadAllText(file)),
        };
    }
}
