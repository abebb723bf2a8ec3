/*
 * Replays recorded frames through direct raylib calls, as a yardstick for the renderer that
 * recorded them. Draw picks a frame, and DrawPass sets up the target, clear, matrices and lighting
 * of each pass before sending its operations to DrawMesh, DrawSky or Batch. Operations run
 * strictly in recorded order, because batch calls build on the state left by earlier ones. The
 * replay owns its shaders but not the list, whose meshes, textures and targets must stay loaded
 * while it draws.
 */
using System.Numerics;
using Raylib_cs;
using Roadbound.Engine.Desktop.Graphics;

namespace Roadbound.Bench.Rendering;

/// <summary>
/// A hand-written raylib loop over a <see cref="DrawList"/>: no scene, no culling, no sorting, no
/// painters, just the recorded calls with shaders built from the same sources. <c>litOnly</c> replays
/// the lit meshes alone, as the first bare loop did (no sky, no vertex batch, no transparency state);
/// a fixed <c>variant</c> draws every material with one build of the lighting shader.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private readonly DrawList _list;
    private readonly bool _litOnly;
    private readonly LitShaderSet _singleSet = new(instanced: false);
    private readonly LitShaderSet _instancedSet = new(instanced: true);
    /// <summary>
    /// Set together with _instanced when a variant is given, and then used in place of the
    /// per-material sets; otherwise both are null.
    /// </summary>
    private readonly LitShader? _single;
    private readonly LitShader? _instanced;
    private readonly SkyShaderSet _sky = new();
    private readonly BatchShader _batch = new();

    public BareReplay(DrawList list, bool litOnly = false, LitVariant? variant = null)
    {
        _list = list;
        _litOnly = litOnly;
        if (variant is { } v)
        {
            _single = new LitShader(instanced: false, v);
            _instanced = new LitShader(instanced: true, v);
        }
    }

    /// <summary>Draws recorded frame <paramref name="frame"/> (modulo the frames recorded); call between BeginDrawing and EndDrawing.</summary>
    public void Draw(int frame)
    {
        // With 4 recorded frames, frame 5 replays frame 1. The list needs at least one frame,
        // since the remainder by zero throws.
        foreach (var pass in _list.Frames[frame % _list.Frames.Count])
        {
            DrawPass(pass);
        }
    }

    public void Dispose()
    {
        _singleSet.Dispose();
        _instancedSet.Dispose();
        _single?.Dispose();
        _instanced?.Dispose();
        _sky.Dispose();
        _batch.Dispose();
    }

    private void DrawPass(DrawList.Pass pass)
    {
        if (pass.Target is { } target)
        {
            Raylib.BeginTextureMode(target);
        }

        // A lit-only replay draws no sky to cover old pixels, so it clears the colour whatever the
        // pass recorded.
        if (pass.ClearColor || _litOnly)
        {
            Raylib.ClearBackground(pass.Clear);
        }
        else
        {
            DepthClear.Clear(pass.Clear);
        }

        var eye = pass.Lighting.ViewPosition;
        // Called for the 3D state it sets up. Its own matrices are replaced straight away, so the
        // 60 degree field of view and the view direction have no effect on the picture.
        Raylib.BeginMode3D(new Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // The recorded matrices are transposed into raylib's layout; the mesh transforms below are
        // passed on as recorded.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        // In rlgl 0 culls front faces and 1 back faces, so the call with 1 after the loop brings
        // back the usual mode.
        Rlgl.SetCullFace(0);
        _singleSet.SetFrame(pass.Lighting);
        _instancedSet.SetFrame(pass.Lighting);
        _single?.SetFrame(pass.Lighting);
        _instanced?.SetFrame(pass.Lighting);
        if (!_litOnly)
        {
            _batch.SetFrame(pass.Lighting);
        }

        // Mirrors the GL depth mask, so that DepthWrites can skip calls that change nothing.
        var depthWrites = true;
        foreach (var op in pass.Ops)
        {
            switch (op.Kind)
            {
                case DrawList.OpKind.Mesh:
                    if (!_litOnly)
                    {
                        DepthWrites(ref depthWrites, !op.Material!.Transparent);
                    }

                    DrawMesh(op);
                    break;
                // In a lit-only replay the guards fail, and sky and batch operations match no case
                // and are skipped.
                case DrawList.OpKind.Sky when !_litOnly:
                    DepthWrites(ref depthWrites, true);
                    DrawSky(op);
                    break;
                case DrawList.OpKind.Batch when !_litOnly:
                    // Changes the mask only when a transparent mesh came before. Open switches the
                    // mask off without touching the mirror, so for the batch calls after it this
                    // does nothing and the mask stays off until Close.
                    DepthWrites(ref depthWrites, true);
                    Batch(op.Batch, op.Value);
                    break;
            }
        }

        // The last operation may have been a transparent mesh; without this its disabled mask
        // would leak into the next pass and its depth clear.
        DepthWrites(ref depthWrites, true);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        if (pass.Target is not null)
        {
            Raylib.EndTextureMode();
        }
    }

    private void DrawMesh(DrawList.Op op)
    {
        var material = op.Material!;
        var doubleSided = material.DoubleSided && !_litOnly;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        // The shader has to fit the call: DrawMesh passes one transform as a uniform,
        // DrawMeshInstanced one per instance as a vertex attribute.
        if (op.Transforms.Length == 1)
        {
            var shader = _single ?? _singleSet.For(material);
            shader.Apply(material, op.Texture);
            Raylib.DrawMesh(op.Mesh, shader.Material, op.Transforms[0]);
        }
        else
        {
            var shader = _instanced ?? _instancedSet.For(material);
            shader.Apply(material, op.Texture);
            Raylib.DrawMeshInstanced(op.Mesh, shader.Material, op.Transforms, op.Transforms.Length);
        }

        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawSky(DrawList.Op op)
    {
        var shader = _sky.For(op.Sky);
        shader.Set(op.Sky);
        // Draws vertices still waiting in rlgl's batch before the state changes, or they would be
        // drawn with the sky's settings. With the mask off the dome leaves no depth to hide later
        // draws, and with culling off its faces show from either side.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(op.Mesh, shader.Material, op.Transforms[0]);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// What the value holds depends on the operation: Begin takes a texture id in X and a draw mode
    /// in Y, Additive a switch in X, and Open, End, Flush and Close ignore it.
    /// </summary>
    private void Batch(BatchOp op, Vector4 value)
    {
        switch (op)
        {
            case BatchOp.Open:
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                Raylib.BeginShaderMode(_batch.Shader);
                break;
            case BatchOp.Begin:
                Rlgl.SetTexture((uint)value.X);
                Rlgl.Begin((DrawMode)(int)value.Y);
                break;
            case BatchOp.Color:
                // Components are expected in the range 0 to 255; a colour scaled 0 to 1 would be
                // cut down to 0 or 1.
                Rlgl.Color4ub((byte)value.X, (byte)value.Y, (byte)value.Z, (byte)value.W);
                break;
            case BatchOp.TexCoord:
                Rlgl.TexCoord2f(value.X, value.Y);
                break;
            case BatchOp.Vertex:
                Rlgl.Vertex3f(value.X, value.Y, value.Z);
                break;
            case BatchOp.End:
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
            case BatchOp.Flush:
                Rlgl.DrawRenderBatchActive();
                break;
            case BatchOp.Additive:
                // Waiting vertices are drawn under the old blend mode first. Ending the mode
                // returns to raylib's default alpha blending.
                Rlgl.DrawRenderBatchActive();
                if (value.X > 0f)
                {
                    Raylib.BeginBlendMode(BlendMode.Additive);
                }
                else
                {
                    Raylib.EndBlendMode();
                }

                break;
            case BatchOp.Close:
                // Leaving the shader mode draws what is still in the batch, so it comes before the
                // mask and culling are restored; otherwise the last vertices would write depth.
                Raylib.EndShaderMode();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                break;
        }
    }

    /// <summary>Transparent meshes are drawn without depth writes, as the renderer draws them.</summary>
    private static void DepthWrites(ref bool current, bool wanted)
    {
        // Relies on the mirror being right: code that sets the mask directly, as DrawSky does,
        // must leave it as it found it.
        if (current == wanted)
        {
            return;
        }

        if (wanted)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }

        current = wanted;
    }
}
