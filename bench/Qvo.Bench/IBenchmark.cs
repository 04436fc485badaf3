namespace Qvo.Bench;

/// <summary>A group of measurements. Every implementation in this assembly is found and run.</summary>
public interface IBenchmark
{
    IEnumerable<Figure> Run();
}
