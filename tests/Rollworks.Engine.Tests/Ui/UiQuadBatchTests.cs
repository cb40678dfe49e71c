/*
 * Checks how a quad batch groups quads into draw runs and lays out their vertices and indices,
 * with no graphics device involved. Quads are made by a helper that encodes a number in their x
 * position, so that each can be recognised in the output. A run is written as texture, clip, first
 * quad and quad count.
 */
using System.Numerics;
using Rollworks.Engine.Ui;

namespace Rollworks.Engine.Tests.Ui;

public class UiQuadBatchTests
{
    private static readonly Rect Scroll = new(10f, 20f, 100f, 50f);

    private static UiQuad At(float x) =>
        UiQuad.FromRect(new Rect(x, 0f, 1f, 1f), new Rect(0f, 0f, 1f, 1f), Matrix3x2.Identity, new Color32(1, 2, 3, 4));

    [Fact]
    public void Quads_join_a_run_until_the_texture_or_clip_changes_and_keep_their_order()
    {
        var batch = new UiQuadBatch();
        batch.Add(7, null, At(0f));
        batch.Add(7, null, At(1f));
        batch.Add(8, null, At(2f));
        batch.Add(8, Scroll, At(3f));
        batch.Add(8, Scroll, At(4f));
        batch.Add(7, null, At(5f));

        // The last quad uses texture 7 again but starts a new run: joining the first would draw it
        // before the quads that were added in between.
        Assert.Equal(
            [new UiDrawRun(7, null, 0, 2), new UiDrawRun(8, null, 2, 1), new UiDrawRun(8, Scroll, 3, 2), new UiDrawRun(7, null, 5, 1)],
            batch.Runs);
        Assert.Equal(24, batch.Vertices.Length);
        for (int q = 0; q < 6; q++)
        {
            var quad = At(q);
            // Each quad owns four consecutive vertices, so quad 2 occupies 8 to 11.
            Assert.Equal([quad.P0, quad.P1, quad.P2, quad.P3], batch.Vertices.Slice(q * 4, 4).ToArray().Select(v => v.Position));
            Assert.Equal(quad.Uv2, batch.Vertices[(q * 4) + 2].Uv);
            Assert.Equal(quad.Color, batch.Vertices[(q * 4) + 3].Color);
        }
    }

    [Fact]
    public void A_full_batch_refuses_more_until_cleared()
    {
        var batch = new UiQuadBatch();
        for (int i = 0; i < UiQuadBatch.MaxQuads; i++)
        {
            batch.Add(1, null, At(i));
        }

        Assert.True(batch.IsFull);
        Assert.Equal([new UiDrawRun(1, null, 0, UiQuadBatch.MaxQuads)], batch.Runs);
        Assert.Throws<InvalidOperationException>(() => batch.Add(1, null, At(0f)));

        batch.Clear();
        batch.Add(2, null, At(0f));
        // The new run starts at quad 0, which shows that clearing resets the vertices as well as
        // the runs.
        Assert.Equal([new UiDrawRun(2, null, 0, 1)], batch.Runs);
        Assert.Equal(4, batch.Vertices.Length);
    }

    [Fact]
    public void Indices_split_each_quad_into_two_triangles_sharing_its_first_and_third_corner()
    {
        var indices = UiQuadBatch.QuadIndices();

        Assert.Equal(UiQuadBatch.MaxQuads * 6, indices.Length);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, indices[..12]);
        // The largest index is MaxQuads * 4 - 1. For it to equal 65535, a full batch must hold
        // 16384 quads, the most that 16-bit indices can address.
        Assert.Equal(ushort.MaxValue, indices.Max());
    }
}
