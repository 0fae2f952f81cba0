/*
 * Draws each emitter's live particles as textured quads that face the camera. Emitters with no
 * particles are turned away by IsVisible; for the rest, DrawBlended picks one texture and sends
 * all quads between a single Begin and End. The corners are built from the camera's right and up
 * axes, so no rotation per particle is needed.
 */
using System.Numerics;
using CarMerge.Engine.Rendering;
using Raylib_cs;
using Camera = CarMerge.Engine.Rendering.Camera;

namespace CarMerge.Engine.RaylibBackend;

/// <summary>Particles as camera-facing soft squares, one batch an emitter.</summary>
internal sealed class ParticleEmitterDrawer(WorldDrawContext context) : WorldComponentDrawer<ParticleEmitter>(context)
{
    protected override bool IsVisible(ParticleEmitter item) => item.ParticleCount > 0;

    protected override void DrawBlended(ParticleEmitter emitter, Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var textures = Context.Textures;
        var texture = string.IsNullOrEmpty(emitter.TexturePath) ? textures.SoftDot : textures.Get(RenderAssets.LoadTexture(emitter.TexturePath));
        // Flushes vertices already queued, so they are drawn before this emitter's texture and
        // quads come in.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var p in emitter.Particles)
        {
            // Corners lie half a size from the centre along each axis: size 2 gives offsets of 1.
            float half = emitter.SizeAt(p) / 2f;
            var c = emitter.ColorAt(p);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var dx = right * half;
            var dy = up * half;
            WorldDrawContext.Vertex(p.Position - dx - dy, new Vector2(0f, 1f));
            WorldDrawContext.Vertex(p.Position + dx - dy, new Vector2(1f, 1f));
            WorldDrawContext.Vertex(p.Position + dx + dy, new Vector2(1f, 0f));
            WorldDrawContext.Vertex(p.Position - dx + dy, new Vector2(0f, 0f));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
