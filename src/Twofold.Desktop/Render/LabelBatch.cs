using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twofold.Desktop.Render;

/// <summary>
/// Glyph quads of every 3D label in view, gathered over a frame and drawn from a few dynamic vertex
/// buffers with one shader: one upload and one draw call per 16384 glyphs. Outlines are drawn by the
/// shader from the glyph's own coverage (a ring of taps), so an outlined glyph is still one quad; the
/// software rasteriser pays per triangle, not per covered pixel.
/// </summary>
public sealed unsafe class LabelBatch : IDisposable
{
    private const int ChunkQuads = 16384; // 65536 vertices: the most a 16-bit index reaches

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragFill;
        out vec4 fragEdge;
        out float fragReach;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragFill = vertexColor;
            fragEdge = vec4(vertexNormal, vertexTexCoord2.x);
            fragReach = vertexTexCoord2.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragFill;
        in vec4 fragEdge;
        in float fragReach;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a;
            float o = 0.0;
            if (fragEdge.a > 0.0)
            {
                // Twelve taps on a circle: the outline is the glyph grown by the reach.
                vec2 d = texel * fragReach;
                for (int i = 0; i < 12; i++)
                {
                    float t = float(i) * 0.5235988;
                    o = max(o, texture(texture0, fragTexCoord + d * vec2(cos(t), sin(t))).a);
                }
            }
            float fa = fragFill.a * a;
            float ea = fragEdge.a * max(o, a) * (1.0 - fa);
            float outA = fa + ea;
            if (outA <= 0.002) discard;
            finalColor = vec4((fragFill.rgb * fa + fragEdge.rgb * ea) / outA, outA);
        }
        """;

    private readonly List<Mesh> _chunks = new();
    private readonly Shader _shader;
    private readonly int _texelLoc;
    private Material _material;
    private int _quads;

    public LabelBatch()
    {
        _shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the label shader did not compile");
        _texelLoc = Rl.GetShaderLocation(_shader, "texel");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public int Count => _quads;

    public void Clear() => _quads = 0;

    /// <summary>
    /// Adds a glyph quad: corners bottom-left, bottom-right, top-right, top-left (front face
    /// counter-clockwise), atlas rectangle u0..u1 × v0..v1 (v down), fill colour, outline colour and
    /// how far the outline reaches in atlas pixels (the quad must already be grown by that much).
    /// </summary>
    public void Add(Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, float u0, float v0, float u1, float v1,
                    Color fill, Vector4 outline, float reach)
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
        var packed = *(uint*)&fill;
        c[0] = packed; c[1] = packed; c[2] = packed; c[3] = packed;
        var n = mesh.Normals + q * 12;
        var t2 = mesh.TexCoords2 + q * 8;
        for (var i = 0; i < 4; i++)
        {
            n[i * 3] = outline.X; n[i * 3 + 1] = outline.Y; n[i * 3 + 2] = outline.Z;
            t2[i * 2] = outline.W; t2[i * 2 + 1] = reach;
        }
        _quads++;
    }

    /// <summary>Draws everything added since <see cref="Clear"/> from one atlas, inside a 3D mode.</summary>
    public void Draw(Texture2D atlas)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = atlas;
        Rl.SetShaderValue(_shader, _texelLoc, new Vector2(1f / atlas.Width, 1f / atlas.Height), ShaderUniformDataType.Vec2);
        var left = _quads;
        for (var i = 0; left > 0; i++)
        {
            var n = Math.Min(left, ChunkQuads);
            var mesh = _chunks[i];
            Rlgl.UpdateVertexBuffer(mesh.VboId[Mesh.VboIdIndexVertices], mesh.Vertices, n * 12 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(mesh.VboId[Mesh.VboIdIndexTexCoords], mesh.TexCoords, n * 8 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(mesh.VboId[Mesh.VboIdIndexColors], mesh.Colors, n * 16, 0);
            Rlgl.UpdateVertexBuffer(mesh.VboId[Mesh.VboIdIndexNormals], mesh.Normals, n * 12 * sizeof(float), 0);
            Rlgl.UpdateVertexBuffer(mesh.VboId[Mesh.VboIdIndexTexCoords2], mesh.TexCoords2, n * 8 * sizeof(float), 0);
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
        mesh.Normals = (float*)Rl.MemAlloc((uint)(ChunkQuads * 12 * sizeof(float)));
        mesh.TexCoords2 = (float*)Rl.MemAlloc((uint)(ChunkQuads * 8 * sizeof(float)));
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
        Rl.UnloadShader(_shader);
        Rl.MemFree(_material.Maps);
    }
}
