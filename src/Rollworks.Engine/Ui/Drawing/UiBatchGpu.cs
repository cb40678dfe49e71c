using Raylib_cs;

namespace Rollworks.Engine.Ui;

/// <summary>
/// Draws a <see cref="UiQuadBatch"/>: one upload of its vertices into a dynamic buffer, then one indexed
/// draw a run, under the run's scissor rectangle. Shades as raylib's 2D batch does (texel times vertex
/// colour), so the picture is the same as quad-by-quad immediate drawing, at a few calls a run instead of
/// thirteen a quad. Made once the window exists; <see cref="Dispose"/> before it closes.
/// </summary>
internal sealed unsafe class UiBatchGpu : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private const string VertexShader = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Depth sits inside the 2D view's range; nothing tests it.
            gl_Position = mvp * vec4(vertexPosition, -0.5, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly uint _vao;
    private readonly uint _vertices;
    private readonly uint _indices;

    public UiBatchGpu()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        int sampler = Raylib.GetShaderLocation(_shader, "texture0");
        int unit = 0;
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();

        int stride = sizeof(UiVertex);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vertices = Rlgl.LoadVertexBuffer(null, UiQuadBatch.MaxQuads * 4 * stride, true);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 4, GlUnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(2);
        var indices = UiQuadBatch.QuadIndices();
        fixed (ushort* data = indices)
        {
            _indices = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws the batch over what is drawn so far and empties it. The scissor test is off before and after.</summary>
    public void Draw(UiQuadBatch batch)
    {
        if (batch.QuadCount == 0)
        {
            return;
        }

        // Whatever raylib's own batch holds was queued first.
        Rlgl.DrawRenderBatchActive();
        var vertices = batch.Vertices;
        fixed (UiVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertices, data, vertices.Length * sizeof(UiVertex), 0);
        }

        Bind();
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        Rect? clip = null;
        var runs = batch.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Clip != clip)
            {
                // raylib's scissor calls draw its own batch first, which unbinds any shader and vertex array.
                Scissor(run.Clip);
                Bind();
                clip = run.Clip;
            }

            Rlgl.EnableTexture(run.Texture);
            Rlgl.DrawVertexArrayElements(run.FirstQuad * 6, run.QuadCount * 6, null);
        }

        if (clip is not null)
        {
            Scissor(null);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        batch.Clear();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vertices);
        Rlgl.UnloadVertexBuffer(_indices);
        Raylib.UnloadShader(_shader);
    }

    private void Bind()
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
    }

    // Whole pixels covering the clip rectangle, as raylib's scissor mode counts them.
    private static void Scissor(Rect? clip)
    {
        if (clip is { } r)
        {
            int x = (int)MathF.Floor(r.X);
            int y = (int)MathF.Floor(r.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }
}
