/*
 * Rasterises a model into a bitmap in software. View paints a sky and sets up a perspective
 * camera, while Plan sets up a flat one from above; both hand over to Draw, which projects the
 * vertices of each piece, fills its triangles against a depth buffer and shrinks the result.
 * Colours and depths live in the instance, and the depths are reset only in the constructor, so
 * each picture needs a Snapshot of its own.
 */
using System.Numerics;
using Qvo.Content.Models;
using SkiaSharp;

namespace Qvo.Content.Maps;

/// <summary>Draws a map much as the engine would, but without a graphics driver, so that every build gets the same picture.</summary>
internal sealed class Snapshot
{
    private const int Oversampling = 2;
    private const float Near = 20;
    private const float Far = 20_000;
    private const float FieldOfView = 0.75f;

    private static readonly Vector3 Ambient = new(0.68f, 0.7f, 0.8f);

    private readonly Air _air;
    private readonly int _width;
    private readonly int _height;
    private readonly SKColor[] _colors;
    private readonly float[] _depths;
    private readonly Dictionary<Picture, Texels> _textures = [];

    public Snapshot(Air air, int width, int height)
    {
        (_air, _width, _height) = (air, width * Oversampling, height * Oversampling);
        _colors = new SKColor[_width * _height];
        _depths = new float[_colors.Length];
        Array.Fill(_depths, float.MaxValue);
    }

    public SKBitmap View(ModelNode map, Vector3 from, Vector3 to)
    {
        float pitch = MathF.Asin(Vector3.Normalize(to - from).Y);
        for (int y = 0; y < _height; y++)
        {
            // Each row gets one colour by its angle above the horizon. At or below it "up" is 0
            // and the row is all horizon; at 0.1 the horizon's share is already down to 0.9 to the
            // sixth, about 0.53.
            float up = Math.Max(0, MathF.Sin(pitch + (0.5f - (float)y / _height) * FieldOfView));
            Array.Fill(_colors, Palette.Mix(_air.Sky, _air.Horizon, MathF.Pow(1 - up, 6)), y * _width, _width);
        }

        var lens = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView, (float)_width / _height, Near, Far);
        return Draw(map, Matrix4x4.CreateLookAtLeftHanded(from, to, Vector3.UnitY) * lens);
    }

    /// <summary>From straight above, with the world's x to the right and its z down.</summary>
    public SKBitmap Plan(ModelNode map, Vector3 centre, float size) =>
        Draw(
            map,
            Matrix4x4.CreateLookAtLeftHanded(centre + Vector3.UnitY * Far / 2, centre, -Vector3.UnitZ)
                * Matrix4x4.CreateOrthographicLeftHanded(size, size, Near, Far)
        );

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private SKBitmap Draw(ModelNode map, Matrix4x4 camera)
    {
        var pieces = map.Walk()
            .SelectMany(
                each => each.Node.Mesh.Where(piece => piece.Finish != null),
                (each, piece) => (piece, each.Place)
            );
        // False sorts before true, so water comes last. Fill records a depth even for a
        // see-through texel, so a bed drawn after its water would be rejected instead of showing
        // through.
        foreach (var (piece, place) in pieces.OrderBy(each => each.piece.Finish!.Shader == MapTemplate.WaterShader))
        {
            var texture = piece.Finish!.Texture;
            var texels = _textures.GetValueOrDefault(texture) ?? (_textures[texture] = new Texels(texture));
            var corners = piece.Geometry.Vertices.ConvertAll(vertex => Project(vertex, place, camera));
            foreach (int[] face in piece.Geometry.Indices.Chunk(3))
                Fill(corners[face[0]], corners[face[1]], corners[face[2]], texels);
        }

        using var large = new SKBitmap(_width, _height);
        large.Pixels = _colors;
        return large.Resize(
            new SKSizeI(_width / Oversampling, _height / Oversampling),
            new SKSamplingOptions(SKFilterMode.Linear)
        );
    }

    private Corner Project(Vertex vertex, Matrix4x4 place, Matrix4x4 camera)
    {
        var clip = Vector4.Transform(Vector3.Transform(vertex.Position, place), camera);
        var normal = Vector3.Normalize(Vector3.TransformNormal(vertex.Normal, place));
        // The light reaches a little past the edge of the shadow: a surface edge-on to the sun has
        // a dot product of 0 and still gets about 0.18.
        float sun = Noise.Ease(-0.35f, 0.95f, -Vector3.Dot(normal, _air.SunDirection));
        // W is the distance along the view in a perspective picture but 1 everywhere in a plan, so
        // there the fog does not vary.
        float fog = (clip.W - _air.Fog.X) / (_air.Fog.Y - _air.Fog.X);
        var pixel = new Vector2((1 + clip.X / clip.W) * _width / 2, (1 - clip.Y / clip.W) * _height / 2);
        // Values divided by W change evenly across the screen, while the values themselves do not.
        // Halfway in pixels between W 100 with u 0 and W 300 with u 1, Fill gets (0.5 / 300) /
        // (0.5 / 100 + 0.5 / 300) = 0.25.
        return new Corner(
            pixel,
            clip.Z < 0 ? -1 : clip.Z / clip.W,
            1 / clip.W,
            new Vector4(vertex.Uv, sun, fog) / clip.W
        );
    }

    private void Fill(Corner a, Corner b, Corner c, Texels texels)
    {
        // Twice the signed area, positive when the corners run clockwise on the screen, where y
        // points down. Faces turned away or without area are skipped, which also keeps the
        // divisions by area from meeting 0.
        float area = Cross(b.Pixel - a.Pixel, c.Pixel - a.Pixel);
        if (area <= 0 || a.Depth < 0 || b.Depth < 0 || c.Depth < 0)
            return;

        var low = Vector2.Max(Vector2.Min(a.Pixel, Vector2.Min(b.Pixel, c.Pixel)), Vector2.Zero);
        var high = Vector2.Min(
            Vector2.Max(a.Pixel, Vector2.Max(b.Pixel, c.Pixel)),
            new Vector2(_width - 1, _height - 1)
        );
        var (toB, toC) = ((b.Pixel - a.Pixel) / area, (c.Pixel - a.Pixel) / area);
        for (int y = (int)low.Y; y <= high.Y; y++)
        {
            for (int x = (int)low.X; x <= high.X; x++)
            {
                var (right, down) = (x - a.Pixel.X, y - a.Pixel.Y);
                // Each corner's share is the area of the part triangle opposite it over the whole
                // area. The three add up to 1, and a negative one means that the pixel is outside.
                float ofB = right * toC.Y - down * toC.X;
                float ofC = down * toB.X - right * toB.Y;
                float ofA = 1 - ofB - ofC;
                float depth = a.Depth * ofA + b.Depth * ofB + c.Depth * ofC;
                // The small slack closes hairline gaps that rounding could leave along shared
                // edges. At equal depth the piece drawn first stays.
                if (ofA < -1e-4f || ofB < -1e-4f || ofC < -1e-4f || depth >= _depths[y * _width + x])
                    continue;

                _depths[y * _width + x] = depth;
                var shading = a.Shading * ofA + b.Shading * ofB + c.Shading * ofC;
                Shade(
                    ref _colors[y * _width + x],
                    shading / (a.Nearness * ofA + b.Nearness * ofB + c.Nearness * ofC),
                    texels
                );
            }
        }
    }

    private void Shade(ref SKColor pixel, Vector4 shading, Texels texels)
    {
        var texel = texels.At(shading.X, shading.Y);
        var lit = Palette.ToVector(texel) * Vector3.Lerp(Ambient, Palette.ToVector(_air.Sunlight), shading.Z);
        // The fog is below 0 nearer than its start and above 1 past its end, hence the clamp.
        var color = Palette.ToColor(Vector3.Lerp(lit, Palette.ToVector(_air.Horizon), Math.Clamp(shading.W, 0, 1)));
        pixel = texel.Alpha == byte.MaxValue ? color : Palette.Mix(pixel, color, texel.Alpha / 255f);
    }

    /// <param name="Depth">Negative in front of the near plane.</param>
    /// <param name="Shading">The texture place, the sun and the fog, all times <paramref name="Nearness"/>.</param>
    private readonly record struct Corner(Vector2 Pixel, float Depth, float Nearness, Vector4 Shading);

    private sealed class Texels
    {
        private readonly SKColor[] _pixels;
        private readonly int _width;
        private readonly int _height;

        public Texels(Picture picture)
        {
            using var bitmap = SKBitmap.Decode(picture.Bytes);
            (_pixels, _width, _height) = (bitmap.Pixels, bitmap.Width, bitmap.Height);
        }

        /// <summary>
        /// Wraps so that a texture repeats: at a width of 64, u 1.25 gives column 80 % 64 = 16.
        /// Negative values are mirrored, so -0.25 gives 16 too.
        /// </summary>
        public SKColor At(float u, float v) =>
            _pixels[(int)(Math.Abs(v) * _height) % _height * _width + (int)(Math.Abs(u) * _width) % _width];
    }
}
