/*
 * Draws one frame of a world in a fixed order: sky, meshes, lines, particles, then labels. Draw
 * builds the camera matrices and has MeshBatches collect and order the visible instances, which
 * DrawBatches then sends out either as instanced draws or as merged chunks, each through one of
 * four shader passes. Blending, depth writes and face culling are global OpenGL state, so each
 * change is preceded by a flush of raylib's batch and undone before the frame ends. Merged chunks
 * live across frames and are released after a few frames without use.
 */
using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>
/// Draws a world's scene from its main camera: the sky, then every mesh renderer (instanced, lit),
/// lines and particles, then the world-space labels in 2D. The interface goes on top afterwards.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Instanced and merged, each with and without a texture.
    private readonly Pass mInstancedTextured, mInstancedPlain, mMergedTextured, mMergedPlain;
    private readonly Pass[] mPasses;
    /// <summary>
    /// Keyed by the batch object itself, which MeshBatches keeps from frame to frame, so chunks can
    /// compare against what they placed last time. If a batch is dropped and its key returns later,
    /// the new object gets new chunks and the old ones age out in DropIdleMerged.
    /// </summary>
    private readonly Dictionary<MeshBatches.Batch, MergedChunks> mMerged = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatches.Batch> mMergedGone = new();
    private readonly GpuMeshes mMeshes = new();
    private readonly GpuTextures mTextures;
    private readonly MeshBatches mBatches = new();
    private readonly ParticlePainter mParticles = new();
    private readonly LabelPainter mLabels = new();

    /// <summary>A variant of the lit shader and the material that draws with it.</summary>
    private sealed class Pass : IDisposable
    {
        public readonly LitShader Shader;
        public Raylib_cs.Material Material;

        public Pass(bool merged, bool textured)
        {
            Shader = new LitShader(merged, textured);
            Material = Raylib.LoadMaterialDefault();
            // The material only borrows the shader; LitShader owns it and unloads it.
            Material.Shader = Shader.Shader;
        }

        public void Dispose() => Shader.Dispose();
    }

    /// <summary>Draws with the window's shared textures; it does not own them.</summary>
    public SceneRenderer(GpuTextures textures)
    {
        mTextures = textures;
        mInstancedTextured = new Pass(merged: false, textured: true);
        mInstancedPlain = new Pass(merged: false, textured: false);
        mMergedTextured = new Pass(merged: true, textured: true);
        mMergedPlain = new Pass(merged: true, textured: false);
        mPasses = [mInstancedTextured, mInstancedPlain, mMergedTextured, mMergedPlain];
    }

    /// <summary>Draws label text; null until the interface renderer offers it, and labels wait.</summary>
    public WorldTextDrawer? DrawText { get; set; }

    /// <summary>
    /// Mesh draws of the last frame that had a camera, counting one per instanced batch and one per
    /// merged chunk. Sky, lines, particles and labels are not included.
    /// </summary>
    public int LastDrawCalls { get; private set; }
    public int LastInstances => mBatches.InstanceCount;

    public void Draw(World world, int width, int height)
    {
        var settings = world.RenderSettings;
        var camera = world.Cameras.Main;
        // A window of zero height would otherwise divide by zero.
        float aspect = width / (float)Math.Max(1, height);
        var view = camera is null ? Matrix4x4.Identity : CameraMath.View(camera.Transform.Position, camera.Transform.Rotation);
        var projection = camera is null ? Matrix4x4.Identity : CameraMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        var viewProjection = view * projection;

        // Runs before the camera check, so the background is painted even in a world without a
        // main camera.
        SkyPainter.Paint(camera, viewProjection, width, height);
        if (camera is null) return;

        var eye = camera.Transform.Position;
        var fog = settings.FogColor ?? camera.SkyHorizon;
        var drawables = settings.Drawables;

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // Our own matrices replace the placeholder camera's; raylib wants them column-major.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        // Raylib combines these two matrices into the shader's mvp at each mesh draw, so both must
        // be set before DrawBatches.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        mBatches.Collect(drawables.Meshes, eye, camera.Transform.Forward, View(settings, camera, fog, viewProjection, width, height),
            CameraMath.PixelsPerUnit(camera.FieldOfView, height, 1f));
        DrawBatches(settings, eye, fog);

        // Batched vertices are drawn with whatever state holds when the batch is flushed, not when
        // they were added. Hence a flush before every state change here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (drawables.Lines.Count > 0) LinePainter.Paint(drawables.Lines, eye, mTextures.White);
        Rlgl.DrawRenderBatchActive();
        // Particles are still hidden by nearer solid things, but write no depth, so overlapping
        // quads don't cut holes in one another.
        Rlgl.DisableDepthMask();
        if (drawables.ParticleSystems.Count > 0) mParticles.Paint(drawables.ParticleSystems, camera.Transform.Right, camera.Transform.Up, mTextures.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        // Labels wait until EndMode3D has restored the 2D matrices, and find their place on screen
        // through viewProjection.
        if (DrawText is not null && drawables.Labels.Count > 0)
            mLabels.Paint(drawables.Labels, camera, viewProjection, width, height, DrawText);
    }

    /// <summary>The view to cull by; with fog that ends on the clear colour, the fog hides what lies wholly past it.</summary>
    private static ViewFrustum View(RenderSettings settings, Camera camera, Stitchway.Platform.Color fog, in Matrix4x4 viewProjection, int width, int height)
    {
        // Compared as bytes, since that is what reaches the screen. With no FogColor set, fog is
        // the horizon colour itself and the two match.
        var (f, clear) = (fog.ToRaylib(), camera.SkyHorizon.ToRaylib());
        if (!settings.Fog || settings.FogEnd <= settings.FogStart || f.R != clear.R || f.G != clear.G || f.B != clear.B)
            return new ViewFrustum(viewProjection);
        int rows = SkyPainter.GradientRows(camera, viewProjection, width, height);
        return new ViewFrustum(viewProjection, camera.Transform.Position, settings.FogEnd, SkyPainter.BelowGradient(camera, rows, height));
    }

    private void DrawBatches(RenderSettings settings, Vector3 eye, Stitchway.Platform.Color fog)
    {
        // Uniforms belong to each shader program, so all four variants need the scene values
        // before the loop picks among them.
        foreach (var pass in mPasses) pass.Shader.SetScene(settings, eye, fog);
        int calls = 0;
        bool depthWrites = true, blending = true;
        foreach (var (key, batch) in mBatches.Ordered)
        {
            // A batch can be listed yet empty, when its instances were all culled or went to a
            // coarser mesh's batch.
            if (batch.Count == 0) continue;
            // Collect puts transparent batches last, so depth writes go off once and stay off
            // until the loop ends. An opaque batch after a transparent one would be drawn without
            // depth.
            if (key.Transparent && depthWrites)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                depthWrites = false;
            }
            // Blending a wholly opaque pixel gives the pixel itself; without it the rasteriser skips reading what lies beneath.
            bool blend = key.Transparent || !batch.Solid || !mTextures.IsOpaque(key.Texture);
            // State changes only when it differs from the previous batch's, which saves flushes;
            // the loop starts from blending on, the state restored after it.
            if (blend != blending)
            {
                Rlgl.DrawRenderBatchActive();
                if (blend) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
                blending = blend;
            }
            // Count is what is left after culling, so a batch may switch between the two ways from
            // frame to frame. A quad with 300 instances is merged into two chunks and costs two
            // calls; with 200 it is one instanced draw.
            bool merge = key.Mesh.VertexCount <= MergedChunks.MaxMeshVertices && batch.Count >= MergedChunks.MinInstances;
            var pass = merge ? key.Texture is null ? mMergedPlain : mMergedTextured : key.Texture is null ? mInstancedPlain : mInstancedTextured;
            pass.Shader.SetSurface(key.Offset, key.Scale, key.Unlit);
            pass.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = mTextures.Get(key.Texture);
            pass.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            if (merge)
            {
                if (!mMerged.TryGetValue(batch, out var merged)) mMerged.Add(batch, merged = new MergedChunks(key.Mesh));
                // Must be reset on every draw, since DropIdleMerged ages all entries, including
                // those just drawn.
                merged.IdleFrames = 0;
                calls += merged.Draw(batch.Transforms.AsSpan(0, batch.Count), pass.Material);
                continue;
            }
            // Transforms grows by doubling and may hold leftovers past Count, so the count has to
            // be passed along.
            Raylib.DrawMeshInstanced(mMeshes.Get(key.Mesh), pass.Material, batch.Transforms, batch.Count);
            calls++;
        }
        if (!depthWrites) Rlgl.EnableDepthMask();
        if (!blending) Rlgl.EnableColorBlend();
        DropIdleMerged();
        LastDrawCalls = calls;
    }

    /// <summary>Merged chunks of batches no longer drawn give their buffers back.</summary>
    private void DropIdleMerged()
    {
        mMergedGone.Clear();
        // An entry drawn this frame goes from 0 to 1 here, so it is released in the third frame in
        // a row without a draw. The short wait avoids rebuilding buffers when a batch drops out
        // only briefly.
        foreach (var (batch, merged) in mMerged)
            if (++merged.IdleFrames > 3) mMergedGone.Add(batch);
        foreach (var batch in mMergedGone)
        {
            mMerged[batch].Dispose();
            mMerged.Remove(batch);
        }
    }

    public void Dispose()
    {
        // Frees the GPU buffers while the window's context still exists; the shared textures are
        // left to their owner.
        foreach (var merged in mMerged.Values) merged.Dispose();
        mMerged.Clear();
        foreach (var pass in mPasses) pass.Dispose();
        mParticles.Dispose();
        mMeshes.Dispose();
    }
}
