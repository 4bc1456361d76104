using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = MechShift.Engine.Rendering.Texture2D;

namespace MechShift.Desktop.Platform;

/// <summary>
/// The engine's textures on the GPU, uploaded again when their version changes and let go once
/// unused for a while. The canvas painter can draw sprites through it too.
/// </summary>
internal sealed unsafe class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Entry> _entries = [];
    private readonly List<Texture2D> _stale = [];
    private byte[] _scratch = [];

    public int Count => _entries.Count;

    /// <summary>The GPU copy of a texture (repeating; smooth from the nearest mipmap, or sharp for point filtering), uploading it first when new or changed.</summary>
    public RlTexture Get(Texture2D texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            _entries.Add(texture, e);
        }
        if (!e.Loaded || e.Version != texture.Version)
            Upload(texture, e);
        e.LastUsedFrame = frame;
        return e.Texture;
    }

    public void Sweep(int frame, int unusedFrames)
    {
        foreach (var (texture, e) in _entries)
            if (frame - e.LastUsedFrame > unusedFrames)
                _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Texture);
            _entries.Remove(texture);
        }
        _stale.Clear();
    }

    /// <summary>Unloads one texture's copy now; a later draw of it uploads it again.</summary>
    public void Release(Texture2D texture)
    {
        if (_entries.Remove(texture, out var e) && e.Loaded)
            Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Loaded)
                Raylib.UnloadTexture(e.Texture);
        _entries.Clear();
    }

    private void Upload(Texture2D texture, Entry e)
    {
        int bytes = texture.Width * texture.Height * 4;
        if (_scratch.Length < bytes)
            _scratch = new byte[bytes];
        var pixels = texture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            _scratch[i * 4] = c.R8;
            _scratch[i * 4 + 1] = c.G8;
            _scratch[i * 4 + 2] = c.B8;
            _scratch[i * 4 + 3] = c.A8;
        }
        fixed (byte* data = _scratch)
        {
            if (e.Loaded && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height)
            {
                Raylib.UpdateTexture(e.Texture, data);
            }
            else
            {
                if (e.Loaded)
                    Raylib.UnloadTexture(e.Texture);
                var image = new Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.Texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureWrap(e.Texture, TextureWrap.Repeat);
            }
        }
        var t = e.Texture;
        if (texture.PointFilter)
        {
            Raylib.SetTextureFilter(t, TextureFilter.Point);
        }
        else
        {
            // Smooth within the nearest mipmap level: a software renderer reads half the texels of
            // blending two levels, and with our low-contrast pictures the step between levels does not show.
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        }
        e.Texture = t;
        e.Version = texture.Version;
        e.Loaded = true;
    }

    internal sealed class Entry
    {
        public RlTexture Texture { get; set; }

        public int Version { get; set; }

        public bool Loaded { get; set; }

        public int LastUsedFrame { get; set; }
    }
}
