/*
 * Builds one soft round texture up front, then emits every visible particle as a textured quad in
 * world space. Paint sets no matrices of its own, so it has to run while the 3D view is in place,
 * and the caller passes the camera's right and up so that the quads face it. Confetti borrows the
 * caller's white texture, while the soft one belongs to the painter until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Stitchway.Platform;

namespace Stitchway.Desktop;

/// <summary>Draws particles as camera-facing quads through raylib's immediate batch: soft glows, puffs and spinning confetti.</summary>
internal sealed unsafe class ParticlePainter : IDisposable
{
    private readonly Texture2D mSoft;

    public ParticlePainter()
    {
        // A round glow with a smooth edge, made once.
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (byte*)image.Data;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opacity falls from the centre and is zero from the inscribed circle outwards, so
                // the quad's corners never show. Halfway out, d = 0.5 gives a = 0.5 and an alpha
                // byte of 127; at d = 0.75 it is 39.
                float a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                pixels[i] = 255; pixels[i + 1] = 255; pixels[i + 2] = 255; pixels[i + 3] = (byte)(a * 255f);
            }
        mSoft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(mSoft, TextureFilter.Bilinear);
    }

    public void Paint(IReadOnlyList<Stitchway.Platform.ParticleSystem> systems, Vector3 right, Vector3 up, Texture2D white)
    {
        for (int s = 0; s < systems.Count; s++)
        {
            var fx = systems[s];
            var particles = fx.Particles;
            if (particles.Length == 0) continue;
            bool confetti = fx.Look == ParticleLook.Confetti;
            Rlgl.SetTexture(confetti ? white.Id : mSoft.Id);
            Rlgl.Begin(0x0007); // quads
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = fx.ColorOf(p).ToRaylib();
                if (c.A == 0) continue;
                float size = fx.SizeOf(p) * (fx.Look == ParticleLook.Puff ? 1.6f : 1f);
                float angle = p.Rotation * Rotations.Deg2Rad;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                // Half the quad's width and height, turned within the camera's plane: at 0 degrees
                // r points along right, at 90 degrees along up.
                var r = (right * cos + up * sin) * (size * 0.5f);
                var u = (up * cos - right * sin) * (size * 0.5f);
                if (confetti)
                {
                    // A strip of paper turning over: it narrows and widens as it spins.
                    r *= 0.35f + 0.65f * MathF.Abs(MathF.Cos(angle * 2.3f));
                    u *= 0.6f;
                }
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                Corner(p.Position - r + u, 0f, 0f);
            }
            Rlgl.End();
        }
        // Puts the default texture back, so shapes batched later don't pick up the last system's.
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(mSoft);
}
