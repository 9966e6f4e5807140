/*
 * Sets up one window, an instancing shader and a fixed set of cube transforms, then redraws that
 * same scene until the warm-up and measured seconds have passed or the window is closed. Frame
 * timings go into separate Samples for warm-up and measurement, and their medians and 99th
 * percentiles return as a dictionary that Program prints as JSON. Window creation has to precede
 * every shader, material and mesh call, because those need its GL context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Twofold.Bench;

/// <summary>
/// Bare Raylib: a window with no frame cap and no vsync that clears to one colour and draws the given
/// number of lit cubes in one instanced call, each frame. The frame interval is what the machine's GL
/// (a software rasteriser where there is no GPU) costs for that picture alone.
/// </summary>
internal static unsafe class DrawProbe
{
    /// <summary>
    /// The normal is turned by the instance matrix itself, without an inverse transpose. That holds
    /// only while each cube is scaled equally on all axes; the fragment stage normalises the
    /// leftover length away.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Faces turned away from the light keep 0.35 of the colour and a face square to it gets all of
    /// it; ndl 0.5 gives 0.35 + 0.325 = 0.675.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float ndl = max(dot(normalize(fragNormal), normalize(vec3(0.4, 1.0, 0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * ndl), 1.0);
        }
        """;

    public static Dictionary<string, object?> Run(ProbeArgs a)
    {
        // Taken before the window opens, so first_frame_s includes window creation, shader
        // compilation and scene building.
        var launched = Stopwatch.GetTimestamp();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(0);
        Rl.InitWindow(a.Width, a.Height, "bare draw");
        Rl.SetTargetFPS(0);
        var shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        // DrawMeshInstanced finds the shader's inputs through these slots. The model slot holds an
        // attribute location here, not a uniform, because the matrix differs per instance.
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Rl.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        var material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(240, 140, 60, 255);
        var mesh = Rl.GenMeshCube(1f, 1f, 1f);

        // A square of cubes on the ground around the camera's target, as a match shows them.
        var rng = new Random(a.Seed);
        // The smallest square that holds all cubes: 700 gives 26.46, so 27 a side, with the last
        // cells left empty.
        var side = (int)MathF.Ceiling(MathF.Sqrt(a.Cubes));
        var transforms = new Matrix4x4[a.Cubes];
        for (var i = 0; i < a.Cubes; i++)
        {
            // Six sizes from 0.35 to 0.85. Size is drawn before rotation for each cube, so
            // changing the order or number of draws changes the scene a seed gives.
            var s = 0.35f + 0.1f * rng.Next(6);
            var x = (i % side - side / 2f) * 1.6f;
            var z = (i / side - side / 2f) * 1.6f;
            transforms[i] = Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.Tau) *
                            Matrix4x4.CreateTranslation(x, s * 0.5f, z);
        }
        // Half the grid's width (27 × 0.8 = 21.6), so the camera backs away as the cube count
        // grows.
        var reach = side * 0.8f;
        var camera = new Camera3D(new Vector3(0f, reach * 1.2f, -reach * 1.1f), Vector3.Zero, Vector3.UnitY, 55f, CameraProjection.Perspective);

        var first = 0.0;
        var warm = new Samples();
        var measured = new Samples();
        var draw = new Samples();
        var start = Stopwatch.GetTimestamp();
        var last = start;
        var frames = 0;
        while (!Rl.WindowShouldClose())
        {
            var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (elapsed >= a.Warmup + a.Seconds) break;
            var t0 = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(110, 170, 230, 255));
            Rl.BeginMode3D(camera);
            fixed (Matrix4x4* p = transforms) Rl.DrawMeshInstanced(mesh, material, p, a.Cubes);
            Rl.EndMode3D();
            // Stops before EndDrawing, so draw_ms leaves out the buffer swap that the frame
            // interval includes.
            var drawn = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Rl.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            // The first frame has no earlier frame end to measure from, so it yields only the
            // launch time and enters no sample set.
            if (frames == 0) first = Stopwatch.GetElapsedTime(launched, now).TotalSeconds;
            else
            {
                var interval = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                (elapsed < a.Warmup ? warm : measured).Add(interval);
                // Same condition as for the measured intervals, so both sets have equal counts.
                if (elapsed >= a.Warmup) draw.Add(drawn);
            }
            last = now;
            frames++;
        }
        // GL resources are released while the context still exists; CloseWindow destroys it.
        Rl.UnloadMesh(mesh);
        Rl.UnloadShader(shader);
        Rl.CloseWindow();
        return new Dictionary<string, object?>
        {
            ["probe"] = "draw",
            ["resolution"] = $"{a.Width}x{a.Height}",
            ["cubes"] = a.Cubes,
            ["first_frame_s"] = Math.Round(first, 3),
            ["warmup"] = new Dictionary<string, object?> { ["seconds"] = a.Warmup, ["frame_interval_ms_median"] = Math.Round(warm.Median, 4) },
            ["frames"] = measured.Count,
            ["frame_interval_ms"] = new Dictionary<string, double> { ["median"] = Math.Round(measured.Median, 4), ["p99"] = Math.Round(measured.P99, 4) },
            ["draw_ms"] = new Dictionary<string, double> { ["median"] = Math.Round(draw.Median, 4), ["p99"] = Math.Round(draw.P99, 4) },
        };
    }
}
