/*
 * Keeps one GPU copy per engine mesh or texture object and hands it out for drawing. Each Get
 * looks its object up, uploads it on a miss, and stamps the entry with the current frame number.
 * EndFrame advances that number and, at intervals, unloads entries whose stamp has grown too old,
 * so a copy still in use must be fetched through Get again rather than held. The static upload
 * methods do the conversion and add nothing to the cache. All of it calls raylib, so a GL context
 * must exist.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EMesh = Twofold.Engine.Mesh;
using ETexture = Twofold.Engine.Texture;

namespace Twofold.Desktop.Render;

/// <summary>
/// GPU copies of engine meshes and textures: uploaded on first use, textures again when their version
/// changes, and released when nothing has drawn them for a while.
/// </summary>
public sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls. As the sweep runs only on every 120th frame, an entry goes 601 to
    /// 720 frames after its last use: one stamped 119 goes at 720, and so does one stamped 0.
    /// </summary>
    private const int ForgetAfterFrames = 600;

    private sealed class MeshEntry
    {
        public Mesh Mesh;
        public int LastFrame;
    }

    private sealed class TextureEntry
    {
        public Texture2D Texture;
        public int Version;
        public int LastFrame;
    }

    /// <summary>
    /// Keys compare by identity, so two meshes with equal contents get an entry each.
    /// </summary>
    private readonly Dictionary<EMesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ETexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    /// <summary>
    /// Meshes carry no version check here, so changes to the arrays of a mesh already cached do not
    /// reach its GPU copy.
    /// </summary>
    public Mesh Get(EMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var e))
        {
            e = new MeshEntry { Mesh = Upload(mesh) };
            _meshes[mesh] = e;
        }
        e.LastFrame = _frame;
        return e.Mesh;
    }

    public Texture2D Get(ETexture texture)
    {
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new TextureEntry { Texture = Upload(texture), Version = texture.Version };
            _textures[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            // This overwrites the existing texture in place, so width, height and pixel layout
            // must still match the first upload. The wrap mode is not read again.
            fixed (byte* p = texture.Pixels) Rl.UpdateTexture(e.Texture, p);
            e.Version = texture.Version;
        }
        e.LastFrame = _frame;
        return e.Texture;
    }

    /// <summary>Called once a frame: forgets what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        // Stale keys are gathered first, so the dictionary is not changed while it is being
        // enumerated.
        List<EMesh>? oldMeshes = null;
        foreach (var kv in _meshes)
            if (_frame - kv.Value.LastFrame > ForgetAfterFrames) (oldMeshes ??= new()).Add(kv.Key);
        if (oldMeshes != null)
            foreach (var m in oldMeshes)
            {
                Rl.UnloadMesh(_meshes[m].Mesh);
                _meshes.Remove(m);
            }
        List<ETexture>? oldTextures = null;
        foreach (var kv in _textures)
            if (_frame - kv.Value.LastFrame > ForgetAfterFrames) (oldTextures ??= new()).Add(kv.Key);
        if (oldTextures != null)
            foreach (var t in oldTextures)
            {
                Rl.UnloadTexture(_textures[t].Texture);
                _textures.Remove(t);
            }
    }

    /// <summary>
    /// Engine geometry as a raylib mesh: positions stay in engine axes (the model matrix mirrors them)
    /// and every triangle is re-wound, since the mirror turns clockwise faces counter-clockwise.
    /// </summary>
    public static Mesh Upload(EMesh source)
    {
        // Indices are 16-bit, so 65,536 vertices (0 to 65,535) is the most they can address.
        // Beyond that each corner gets its own vertex and no index buffer is made: 70,000 vertices
        // with 300,000 indices become 300,000 vertices.
        var indexed = source.Vertices.Length <= ushort.MaxValue + 1;
        var vertexCount = indexed ? source.Vertices.Length : source.Indices.Length;
        var mesh = new Mesh(vertexCount, source.Indices.Length / 3);
        // The arrays come from raylib's allocator because UnloadMesh frees them with it.
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        void Put(int at, int from)
        {
            Vector3 v = source.Vertices[from], n = source.Normals[from];
            Vector2 uv = source.Uvs[from];
            mesh.Vertices[at * 3] = v.X; mesh.Vertices[at * 3 + 1] = v.Y; mesh.Vertices[at * 3 + 2] = v.Z;
            mesh.Normals[at * 3] = n.X; mesh.Normals[at * 3 + 1] = n.Y; mesh.Normals[at * 3 + 2] = n.Z;
            mesh.TexCoords[at * 2] = uv.X; mesh.TexCoords[at * 2 + 1] = uv.Y;
        }
        var idx = GlIndices(source.Indices);
        if (indexed)
        {
            for (var i = 0; i < vertexCount; i++) Put(i, i);
            mesh.Indices = (ushort*)Rl.MemAlloc((uint)(idx.Length * sizeof(ushort)));
            for (var t = 0; t < idx.Length; t++) mesh.Indices[t] = (ushort)idx[t];
        }
        else
        {
            for (var t = 0; t < idx.Length; t++) Put(t, idx[t]);
        }
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The engine's triangle list re-wound for GL: each triangle's last two corners swapped.</summary>
    public static int[] GlIndices(int[] indices)
    {
        // A new array leaves the engine's own indices untouched; corners 0, 1, 2 come out as 0, 2,
        // 1.
        var gl = new int[indices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            gl[t] = indices[t];
            gl[t + 1] = indices[t + 2];
            gl[t + 2] = indices[t + 1];
        }
        return gl;
    }

    public static Texture2D Upload(ETexture source)
    {
        Texture2D tex;
        fixed (byte* p = source.Pixels)
        {
            // The image only borrows the pinned engine pixels, so it must not be passed to
            // UnloadImage.
            var image = new Image
            {
                Data = p,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(tex, TextureFilter.Bilinear);
        Rl.SetTextureWrap(tex, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) Rl.UnloadMesh(e.Mesh);
        foreach (var e in _textures.Values) Rl.UnloadTexture(e.Texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
