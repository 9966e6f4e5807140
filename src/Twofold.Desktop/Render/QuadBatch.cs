using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twofold.Desktop.Render;

/// <summary>
/// Textured, coloured quads in GL world space gathered over a frame and drawn from a few dynamic vertex
/// buffers: one upload and one draw call per 16384 quads, however many labels they came from.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    private const int ChunkQuads = 16384; // 65536 vertices: the most a 16-bit index can reach

    private readonly List<Mesh> _chunks = new();
    private int _quads;
    private Material _material;

    public QuadBatch()
    {
        _material = Rl.LoadMaterialDefault();
    }

    public int Count => _quads;

    public void Clear() => _quads = 0;

    /// <summary>Adds a quad with corners bottom-left, bottom-right, top-right, top-left (front face counter-clockwise).</summary>
    public void Add(Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, float u0, float v0, float u1, float v1, Color color)
    {
        var chunk = _quads / ChunkQuads;
        if (chunk == _chunks.Count) _chunks.Add(CreateChunk());
        var mesh = _chunks[chunk];
        var q = _quads % ChunkQuads;
        var p = mesh.Vertices + q * 12;
        p[0] = bl.X; p[1] = bl.Y; p[2] = bl.Z;
        p[3] = br.X; p[4] = br.Y; p[5] = br.Z;
        p[6] = tr.X; p[7] = tr.Y; p[8] = tr.Z;
        p[9] = tl.X; p[10] = tl.Y; p[11] = tl.Z;
        var t = mesh.TexCoords + q * 8;
        t[0] = u0; t[1] = v1;
        t[2] = u1; t[3] = v1;
        t[4] = u1; t[5] = v0;
        t[6] = u0; t[7] = v0;
        var c = (uint*)(mesh.Colors + q * 16);
        var packed = *(uint*)&color;
        c[0] = packed; c[1] = packed; c[2] = packed; c[3] = packed;
        _quads++;
    }

    /// <summary>Draws everything added since <see cref="Clear"/> with one texture, inside a 3D mode.</summary>
    public void Draw(Texture2D texture)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var left = _quads;
        for (var i = 0; left > 0; i++)
        {
            var n = Math.Min(left, ChunkQuads);
            var mesh = _chunks[i];
            Rlgl.UpdateVertexBuffer(mesh.VboId[0], mesh.Vertices, n * 12 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(mesh.VboId[1], mesh.TexCoords, n * 8 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(mesh.VboId[3], mesh.Colors, n * 16, 0);
            mesh.TriangleCount = n * 2;
            Rl.DrawMesh(mesh, _material, Matrix4x4.Identity);
            left -= n;
        }
    }

    private static Mesh CreateChunk()
    {
        var mesh = new Mesh(ChunkQuads * 4, ChunkQuads * 2);
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(ChunkQuads * 12 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(ChunkQuads * 8 * sizeof(float)));
        mesh.Colors = (byte*)Rl.MemAlloc((uint)(ChunkQuads * 16));
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(ChunkQuads * 6 * sizeof(ushort)));
        for (var q = 0; q < ChunkQuads; q++)
        {
            var v = (ushort)(q * 4);
            var i = mesh.Indices + q * 6;
            i[0] = v; i[1] = (ushort)(v + 1); i[2] = (ushort)(v + 2);
            i[3] = v; i[4] = (ushort)(v + 2); i[5] = (ushort)(v + 3);
        }
        Rl.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _chunks) Rl.UnloadMesh(m);
        _chunks.Clear();
        Rl.MemFree(_material.Maps);
    }
}
