/*
 * Draws soft round dots as textured quads through rlgl's immediate mode: particle bursts, flat
 * ground shadows and a glowing disc. One small radial-gradient texture serves all three uses, and
 * the vertex colour tints it. Each drawing method flushes what is already queued, sets its
 * culling, depth-mask and blend state, emits corners through the shared quad helper, flushes again
 * and then puts the state back. The caller must have set the view's matrices and depth test first,
 * because the methods only supply world-space corners.
 */
using System.Numerics;
using HarrowRidge.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>Particle bursts as camera-facing soft dots, all bursts of a view in one rlgl batch.</summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly Texture2D _dot;

    /// <summary>
    /// Needs a live graphics context, since the texture is uploaded here. White fading to
    /// transparent lets the vertex colour alone decide the tint; the CPU image can go once it is
    /// uploaded.
    /// </summary>
    public ParticleRenderer()
    {
        var img = Raylib.GenImageGradientRadial(32, 32, 0.0f, RlColor.White, new RlColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>The burst's colour, or the look of its kind when the game left it white.</summary>
    public static Engine.Color ColourOf(ParticleBurst b) => b.Color != Engine.Color.White ? b.Color : b.Kind switch
    {
        ParticleKind.MuzzleFlash => Engine.Color.Rgb(255, 214, 120),
        ParticleKind.Blood => Engine.Color.Rgb(150, 12, 12),
        ParticleKind.Dust => Engine.Color.Rgb(170, 150, 118),
        ParticleKind.Explosion => Engine.Color.Rgb(255, 150, 40),
        ParticleKind.Smoke => Engine.Color.Rgb(96, 96, 100),
        ParticleKind.Sparks => Engine.Color.Rgb(255, 236, 150),
        _ => Engine.Color.White,
    };

    private static bool Glows(ParticleKind k) => k is ParticleKind.MuzzleFlash or ParticleKind.Explosion or ParticleKind.Sparks;

    /// <summary>Draws the bursts seen by the view; returns the number of draw calls issued.</summary>
    public int Draw(List<ParticleBurst> bursts, in CameraView view, int cullingMask)
    {
        if (bursts.Count == 0) return 0;
        int calls = 0;
        // rlgl defers vertices but changes culling and depth state at once, so geometry queued
        // earlier must go out under its own state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Dots still test against depth but do not write it, so overlapping transparent quads do
        // not cut holes in each other.
        Rlgl.DisableDepthMask();
        // Alpha-blended kinds go first and glowing ones second, so light is added on top of smoke
        // and dust instead of being covered by them.
        for (int pass = 0; pass < 2; pass++)
        {
            bool glowPass = pass == 1;
            bool any = false;
            foreach (var b in bursts)
            {
                // Layer 3, for example, tests bit 8 of the mask.
                if (Glows(b.Kind) != glowPass || (cullingMask & (1 << b.GameObject.Layer)) == 0) continue;
                var ps = b.Particles;
                if (ps.Length == 0) continue;
                // The batch opens only at the first burst that qualifies, so an empty pass costs
                // no draw call.
                if (!any)
                {
                    Rlgl.SetBlendMode(glowPass ? BlendMode.Additive : BlendMode.Alpha);
                    Rlgl.SetTexture(_dot.Id);
                    Rlgl.Begin((int)DrawMode.Quads);
                    any = true;
                }
                var c = GpuMesh.ToRaylib(ColourOf(b));
                foreach (ref readonly var p in ps)
                {
                    if (!view.SeesSphere(p.Position, p.Size)) continue;
                    // A particle with no lifetime counts as finished and comes out fully
                    // transparent.
                    float life = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
                    float grow = b.Kind is ParticleKind.Smoke or ParticleKind.Dust or ParticleKind.Explosion ? 1f + 1.5f * life : 1f;
                    // At age 0.5 of life 2, life is 0.25: smoke is 1.375 times its size and an
                    // alpha of 255 drops to 191.
                    byte a = (byte)(c.A * (1f - life));
                    Quad(p.Position, view.Right * (p.Size * grow), view.Up * (p.Size * grow), new RlColor(c.R, c.G, c.B, a));
                }
            }
            if (any)
            {
                Rlgl.End();
                // Flushed while this pass's blend mode and texture are still bound.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(0);
                calls++;
            }
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>Soft dark discs lying flat on the ground (the shadows of walking figures and vehicles); returns the draw calls issued.</summary>
    public int Shadows(List<(Vector3 Ground, float Radius)> blobs, in CameraView view)
    {
        if (blobs.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var shade = new RlColor(0, 0, 0, 190);
        foreach (var (ground, radius) in blobs)
        {
            if (!view.SeesSphere(ground, radius)) continue;
            // lifted a hand above the ground so that gentle slopes under the disc do not cut into it
            Quad(ground + new Vector3(0, 0.1f, 0), new Vector3(radius, 0, 0), new Vector3(0, 0, radius), shade);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    /// <summary>One soft additive dot facing the camera (the sun's disc), depth-tested so hills hide it.</summary>
    public void Glow(Vector3 centre, float radius, RlColor colour, in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Quad(centre, view.Right * radius, view.Up * radius, colour);
        // Additive blending makes this smaller overlapping dot a brighter core within the wide
        // halo.
        Quad(centre, view.Right * (radius * 0.45f), view.Up * (radius * 0.45f), colour);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// r and u are half-extents, so the sides are twice their length. Call it only between Begin
    /// and End in quad mode.
    /// </summary>
    private static void Quad(Vector3 c, Vector3 r, Vector3 u, RlColor col)
    {
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(0, 0); V(c - r + u);
        Rlgl.TexCoord2f(0, 1); V(c - r - u);
        Rlgl.TexCoord2f(1, 1); V(c + r - u);
        Rlgl.TexCoord2f(1, 0); V(c + r + u);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
