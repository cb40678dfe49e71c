using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Rollworks.Bench.Render;

/// <summary>
/// The reference the game's drawn frame is held to: <c>bare-window [--frames N] [--balls N] [--screenshot FILE]</c> draws the
/// same number of lit balls straight through Raylib-cs, with no engine, in a window of the game's size.
/// Balls of 80 triangles (as the game's) roll along the floors' lines in an orthographic view, one instanced
/// draw a colour with a lit instancing shader, the frame rate uncapped. Prints the frame intervals after a
/// warm-up (mean, median, p95), timed like <see cref="FrameTimes"/>.
/// </summary>
internal static class BareBallsMacro
{
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmupFrames = 120;
    private const float ViewHeight = 24f;
    private const float BallDiameter = 0.5f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float light = clamp(dot(normalize(fragNormal), normalize(vec3(0.4, 0.8, 0.5))) * 0.6 + 0.4, 0.0, 1.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * light), 1.0);
        }
        """;

    private static readonly Color[] Colors =
    [
        new(255, 107, 107, 255), new(255, 189, 77, 255), new(252, 230, 97, 255), new(115, 217, 128, 255),
        new(97, 184, 255, 255), new(179, 140, 255, 255), new(255, 153, 217, 255),
    ];

    public static int Run(string[] args)
    {
        int frames = RenderMacro.IntArg(args, "--frames", 1800);
        int balls = RenderMacro.IntArg(args, "--balls", 300);
        var sorted = Measure(balls, frames, RenderMacro.StringArg(args, "--screenshot"));
        if (sorted.Length == 0)
        {
            Console.Error.WriteLine("bare-window: no frames measured");
            return 1;
        }

        Console.WriteLine(Describe(balls, sorted));
        return 0;
    }

    /// <summary>"bare Raylib-cs: 300 balls, 1800 frames at 540x960: mean 3.90 ms, median 3.86 ms, p95 4.50 ms".</summary>
    public static string Describe(int balls, double[] sorted) => string.Create(CultureInfo.InvariantCulture,
        $"bare Raylib-cs: {balls} balls, {sorted.Length} frames at {Width}x{Height}: mean {sorted.Average():F2} ms, median {Median(sorted):F2} ms, p95 {sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.95) - 1)]:F2} ms");

    public static double Median(double[] sorted) => sorted[sorted.Length / 2];

    /// <summary>Opens the bare scene's window, draws <paramref name="frames"/> frames after the warm-up and closes it; the frame intervals, sorted.</summary>
    public static unsafe double[] Measure(int balls, int frames, string? shot)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, "bare balls");
        Rl.SetTargetFPS(0);
        var mesh = Rl.GenMeshSphere(BallDiameter / 2f, 5, 8);
        var shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Rl.GetShaderLocation(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        var materials = new Material[Colors.Length];
        for (int c = 0; c < Colors.Length; c++)
        {
            materials[c] = Rl.LoadMaterialDefault();
            materials[c].Shader = shader;
            materials[c].Maps[(int)MaterialMapIndex.Albedo].Color = Colors[c];
        }

        var camera = new Camera3D(new Vector3(0f, 0f, 40f), Vector3.Zero, Vector3.UnitY, ViewHeight, CameraProjection.Orthographic);
        var perColour = new Matrix4x4[Colors.Length][];
        for (int c = 0; c < Colors.Length; c++)
        {
            perColour[c] = new Matrix4x4[(balls / Colors.Length) + 1];
        }

        var counts = new int[Colors.Length];
        var intervals = new List<double>(frames);
        long last = 0;
        for (int frame = 0; frame < WarmupFrames + frames && !Rl.WindowShouldClose(); frame++)
        {
            float time = frame / 60f;
            Array.Clear(counts);
            for (int i = 0; i < balls; i++)
            {
                int c = i % Colors.Length;
                perColour[c][counts[c]++] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(Place(i, balls, time)));
            }

            Rl.BeginDrawing();
            Rl.ClearBackground(new Color(170, 215, 250, 255));
            Rl.BeginMode3D(camera);
            for (int c = 0; c < Colors.Length; c++)
            {
                Rl.DrawMeshInstanced(mesh, materials[c], perColour[c], counts[c]);
            }

            Rl.EndMode3D();
            Rl.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (frame > WarmupFrames)
            {
                intervals.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            }

            last = now;
        }

        if (shot is not null)
        {
            var image = Rl.LoadImageFromScreen();
            Rl.ExportImage(image, shot);
            Rl.UnloadImage(image);
        }

        Rl.UnloadShader(shader);
        Rl.UnloadMesh(mesh);
        Rl.CloseWindow();
        return [.. intervals.Order()];
    }

    // Balls spread over five floors' worth of height, each rolling along its floor and around again.
    private static Vector3 Place(int i, int balls, float time)
    {
        int floor = i % 5;
        float along = (((i / 5) * 0.618034f) + (time * 0.15f)) % 1f;
        float x = (along - 0.5f) * 14f;
        float y = 8f - (floor * 4f) + (x * 0.1f) + (i % 3 * 0.3f);
        return new Vector3(x, y, (i % 7 * 0.4f) - 1.2f);
    }
}
