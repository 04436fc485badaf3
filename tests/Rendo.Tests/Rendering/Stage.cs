using System.Numerics;
using Qvo.Testing;

namespace Rendo.Tests;

/// <summary>Props for rendering tests.</summary>
internal static class Stage
{
    /// <summary>The sources will do: shaders and fonts are copied to the built resources as they are.</summary>
    public static string GameResources => Path.Combine(Repository.Root, "content", "resources");

    /// <summary>On an 800x480 screen it shows one unit to the pixel, with the origin in the middle.</summary>
    public static Camera FlatCamera(Color? background = null)
    {
        var camera = Add<Camera>(new Vector3(0, 0, -500));
        (camera.IsOrthographic, camera.OrthographicSize) = (true, 240);
        camera.BackgroundColor = background ?? Color.Black;
        return camera;
    }

    public static T Add<T>(Vector3 position = default)
        where T : Component, new()
    {
        var owner = new SceneObject(typeof(T).Name);
        owner.Transform.Position = position;
        return owner.Add<T>();
    }

    public static Material Paint(string shader, Color color) =>
        new(Shader.Find(shader) ?? throw new ArgumentException($"No shader {shader}")) { Color = color };

    public static MeshRenderer Prop(Mesh mesh, Material material, Vector3 position, Vector3 size)
    {
        var renderer = Add<MeshRenderer>(position);
        (renderer.Mesh, renderer.SharedMaterial, renderer.Transform.LocalScale) = (mesh, material, size);
        return renderer;
    }

    /// <summary>A square of 100 units that faces a flat camera.</summary>
    public static MeshRenderer Card(string shader, Color color, Vector3 position = default) =>
        Prop(Shapes.Quad(), Paint(shader, color), position, new Vector3(100));

    public static void DrawText(string text, int size, Vector2 pen, Color color)
    {
        var font = DynamicFont.Default;
        font.Request(text, size);
        Immediate.Use(font.Material);
        Immediate.LoadPixelProjection();
        Immediate.Begin(Primitive.Quads);
        Immediate.Color(color);
        foreach (char character in text)
        {
            Assert.True(font.TryGetGlyph(character, size, FontStyle.Normal, out var glyph));
            Immediate.Quad(
                new Rect(MathF.Round(pen.X) + glyph.MinX, pen.Y + glyph.MinY, glyph.Width, glyph.Height),
                glyph.Uv
            );
            pen.X += glyph.Advance;
        }

        Immediate.End();
    }

    /// <summary>The pixel at an offset from the middle.</summary>
    public static Color At(this Texture picture, int x, int y) =>
        picture.GetPixel(picture.Width / 2 + x, picture.Height / 2 + y);

    public static Color At(this Texture picture, Camera camera, Vector3 point)
    {
        var place = camera.WorldToScreen(point);
        return picture.GetPixel((int)place.X, (int)place.Y);
    }

    public static void ShouldBe(this Color actual, Color expected, float tolerance = 0.02f) =>
        Assert.True(
            Vector4.LessThanOrEqualAll(Vector4.Abs((actual - expected).ToVector()), new Vector4(tolerance)),
            $"Expected {expected} but found {actual}"
        );

    public static float Brightness(this Color color) => (color.R + color.G + color.B) / 3;

    public static Texture Shoot(this OffscreenEngine engine)
    {
        engine.Step();
        return engine.Capture();
    }

    /// <summary>The pixels that one shot of the engine counts, written and shaded, with the frames counted.</summary>
    public static (int Frames, long Written, long Shaded) CountedShot(this OffscreenEngine engine)
    {
        DeviceTime.TakePixels();
        DeviceTime.CountsPixels = true;
        try
        {
            engine.Shoot();
        }
        finally
        {
            DeviceTime.CountsPixels = false;
        }
        // A frame's end reaches the device with the next frame's calls.
        engine.Step();
        engine.Finish();
        return DeviceTime.TakePixels();
    }
}
