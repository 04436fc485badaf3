/*
 * Counts LocalChanged reports to check that setting a transform's local values is announced only
 * when the stored values really differ.
 */
using System.Numerics;

namespace Rendo.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    [Theory]
    [InlineData("same values", 0)]
    [InlineData("same turn, not normalised", 0)]
    [InlineData("new turn, not normalised", 1)]
    [InlineData("new place", 1)]
    public void Only_a_real_change_of_the_local_values_is_reported(string change, int reports)
    {
        var turn = Quaternion.Normalize(new Quaternion(0.1f, 0.7f, 0.2f, 0.6f));
        var node = new SceneObject("node").Transform;
        node.SetLocal(new Vector3(1, 2, 3), turn, Vector3.One);
        int seen = 0;
        // Subscribed after the first SetLocal, so the setup is not counted.
        node.LocalChanged += () => seen++;

        switch (change)
        {
            case "same values":
                node.SetLocal(new Vector3(1, 2, 3), turn, Vector3.One);
                break;
            case "same turn, not normalised":
                // Three times a unit quaternion is the same rotation at length 3, so it must be
                // normalised before it is compared.
                node.LocalRotation = Quaternion.Multiply(turn, 3f);
                break;
            case "new turn, not normalised":
                // Length is about 2.83; stored at unit length it becomes roughly (0, 0, 0.707,
                // 0.707).
                node.LocalRotation = new Quaternion(0, 0, 2, 2);
                Assert.Equal(1f, node.LocalRotation.Length(), 5);
                break;
            case "new place":
                node.LocalPosition = Vector3.UnitX;
                break;
        }

        Assert.Equal(reports, seen);
    }
}
