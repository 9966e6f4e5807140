using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Twofold.Desktop.Render;
using Twofold.Desktop.Window;
using Twofold.Engine;
using Twofold.Game.Scene;
using Rl = Raylib_cs.Raylib;

namespace Twofold.Desktop.Host;

/// <summary>
/// Runs a session in a resizable Raylib window on the real clock: mouse and keys in, one scene step a
/// frame (the scene runs its own fixed physics steps), then the picture. F11 or Alt+Enter toggles full
/// screen. With a screenshot path it runs the given game seconds, writes the last frame and stops.
/// </summary>
public static class WindowHost
{
    public const float ScreenshotSeconds = 3f;

    /// <param name="fonts">The font atlases being prepared meanwhile (see <see cref="FontLibrary.Prepare"/>).</param>
    public static FrameStats Run(GameSession session, Options options, Task<FontLibrary.Prepared>? fonts = null)
    {
        var stats = new FrameStats(options.Warmup);
        var scene = session.Scene;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib's window flags only accumulate, so open without MSAA first (hidden), look at what GL
        // runs on, and reopen with 4x MSAA only on a real GPU: a CPU rasteriser pays for every sample.
        var renderer = Open(options, ConfigFlags.HiddenWindow);
        var msaa = !GlInfo.IsSoftware(renderer);
        if (msaa)
        {
            Rl.CloseWindow();
            renderer = Open(options, ConfigFlags.Msaa4xHint);
        }
        // The display is known only once a window is open.
        var monitor = Rl.GetCurrentMonitor();
        var size = Fit(options.Width, options.Height, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        var fitted = size != (options.Width, options.Height);
        if (fitted)
        {
            Log.Info($"window: {options.Width} x {options.Height} does not fit the display; scaled down to {size.width} x {size.height}");
            Rl.SetWindowSize(size.width, size.height);
        }
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        SceneRenderer? drawer = null;
        try
        {
            Rl.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (it closes the top dialog)
            Rl.SetWindowMinSize(200, 200);
            if (options.Fullscreen) Rl.ToggleBorderlessWindowed();
            // A new size reaches the render size with the next events.
            var (w, h) = fitted && !options.Fullscreen ? size : (Rl.GetRenderWidth(), Rl.GetRenderHeight());
            Log.Info($"window: {w} x {h} on {renderer ?? "unknown GL"}, {(msaa ? "4x MSAA" : "no MSAA")}");
            drawer = new SceneRenderer(fonts?.GetAwaiter().GetResult(), supersample: msaa ? 2 : 1);
            Loop(session, options, drawer, stats);
        }
        finally
        {
            drawer?.Dispose();
            Rl.CloseWindow();
        }
        return stats;
    }

    /// <summary>Opens the window; returns the GL renderer's name.</summary>
    private static string? Open(Options options, ConfigFlags extra)
    {
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | extra);
        Rl.InitWindow(options.Width, options.Height, "Twofold");
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("could not open a window (is there a display?)");
        return GlInfo.Renderer();
    }

    /// <summary>
    /// The window size to open: the one asked for, or, when it is wider or taller than the display, the same
    /// shape scaled down to fit it. A display that reports no size leaves the request as it is.
    /// </summary>
    internal static (int width, int height) Fit(int width, int height, int displayWidth, int displayHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0 || (width <= displayWidth && height <= displayHeight)) return (width, height);
        var scale = Math.Min((double)displayWidth / width, (double)displayHeight / height);
        return (Math.Clamp((int)Math.Floor(width * scale), 1, displayWidth), Math.Clamp((int)Math.Floor(height * scale), 1, displayHeight));
    }

    private static void Loop(GameSession session, Options options, SceneRenderer renderer, FrameStats stats)
    {
        var scene = session.Scene;
        var pointer = new PointerTracker();
        var pad = new GamepadReader();
        var queued = new List<int>();
        var seconds = options.Seconds ?? (options.Screenshot != null ? ScreenshotSeconds : (float?)null);
        var typed = new StringBuilder();
        var last = Stopwatch.GetTimestamp();
        var start = last;
        var frames = 0;
        while (!Rl.WindowShouldClose() && !scene.QuitRequested)
        {
            var now = Stopwatch.GetTimestamp();
            var dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            var width = Rl.GetRenderWidth();
            var height = Rl.GetRenderHeight();
            scene.ScreenWidth = width;
            scene.ScreenHeight = height;
            scene.HasFocus = Rl.IsWindowFocused();
            ReadInput(scene.Input, pointer, pad, queued, typed, width, height, dt);

            var input = scene.Input;
            if (input.WasKeyPressed("F11") || (input.WasKeyPressed("Enter") && input.IsKeyDown("Alt")))
            {
                input.TakeKey("F11");
                input.TakeKey("Enter");
                Rl.ToggleBorderlessWindowed();
            }

            var at = (double)scene.Clock.UnscaledTime;
            var t0 = Stopwatch.GetTimestamp();
            scene.Step(dt);
            stats.AddFrame(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, scene.LastPhysicsStepMs, at);
            session.AfterFrame();
            scene.Input.EndFrame();

            var done = seconds is { } s && scene.Clock.UnscaledTime >= s - 1e-4f;
            var drawStart = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            try
            {
                renderer.Draw(scene, width, height);
            }
            catch (Exception e)
            {
                scene.ReportException("render", e);
            }
            if (done && options.Screenshot != null)
            {
                Screenshot.Write(options.Screenshot);
                Log.Info($"screenshot: {Path.GetFullPath(options.Screenshot)} ({width} x {height})");
            }
            Rl.EndDrawing();
            if (frames == 0) Launch.FirstFrame();
            else stats.AddWindowFrame(dt * 1000.0, Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds, at, session.FrameLabel);
            if (frames % 60 == 0) stats.SampleBodies(scene.Physics.BodyCount, scene.Physics.AwakeBodyCount);
            if (frames % 600 == 0) stats.SampleMemory(Launch.RssMb(), Launch.Seconds);
            frames++;
            if (done) break;
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        if (wall > 0) Log.Info($"window: {frames} frames in {wall:F2} s ({frames / wall:F1} fps), last frame {renderer.LastCounts}");
    }

    private static readonly Func<KeyboardKey, bool> IsDown = k => Rl.IsKeyDown(k);
    private static readonly Func<KeyboardKey, bool> IsRepeat = k => Rl.IsKeyPressedRepeat(k);

    private static void ReadInput(InputQueue input, PointerTracker pointer, GamepadReader pad, List<int> queued, StringBuilder typed,
        int width, int height, float dt)
    {
        // Mouse positions come in window coordinates; scale them to pixels where the two differ (HiDPI).
        var mouse = Rl.GetMousePosition();
        var sw = Rl.GetScreenWidth();
        var sh = Rl.GetScreenHeight();
        if (sw > 0 && sh > 0 && (sw != width || sh != height)) mouse *= new Vector2((float)width / sw, (float)height / sh);
        pointer.Update(Rl.IsMouseButtonPressed(MouseButton.Left), Rl.IsMouseButtonDown(MouseButton.Left),
                       Rl.IsMouseButtonReleased(MouseButton.Left), mouse, height, input.Post);

        // Raylib's press queue, not its per-frame key state: a tap shorter than a frame is only there.
        queued.Clear();
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed()) queued.Add(code);
        KeyReader.Post(input, queued, IsDown, IsRepeat);
        pad.Update(ReadPad(), dt, input);

        typed.Clear();
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c >= 32 && c != 127) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.TypedText += typed.ToString();
    }

    private static readonly (GamepadButton button, PadButtons bit)[] PadMap =
    {
        (GamepadButton.RightFaceDown, PadButtons.South), (GamepadButton.RightFaceRight, PadButtons.East),
        (GamepadButton.RightFaceLeft, PadButtons.West), (GamepadButton.RightFaceUp, PadButtons.North),
        (GamepadButton.LeftFaceUp, PadButtons.Up), (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left), (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.MiddleLeft, PadButtons.Back), (GamepadButton.MiddleRight, PadButtons.Start),
    };

    /// <summary>The first gamepad plugged in, or a disconnected state.</summary>
    private static PadState ReadPad()
    {
        for (var i = 0; i < 4; i++)
        {
            if (!Rl.IsGamepadAvailable(i)) continue;
            var held = PadButtons.None;
            foreach (var (button, bit) in PadMap)
                if (Rl.IsGamepadButtonDown(i, button)) held |= bit;
            var stick = new Vector2(Rl.GetGamepadAxisMovement(i, GamepadAxis.LeftX), Rl.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            return new PadState(true, stick, held);
        }
        return default;
    }
}
