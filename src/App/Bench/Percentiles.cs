namespace Ostrevane.App.Bench;

/// <summary>A growing list of samples with the order statistics the frame bench prints.</summary>
public sealed class Percentiles
{
    private readonly List<double> _samples;

    /// <summary>Room for <paramref name="capacity"/> samples up front, so adding them allocates nothing.</summary>
    public Percentiles(int capacity = 0) { _samples = new List<double>(capacity); }

    public int Count => _samples.Count;

    public void Add(double sample) => _samples.Add(sample);

    /// <summary>The sample below which <paramref name="fraction"/> of the samples lie (nearest rank); 0 when empty.</summary>
    public double At(double fraction)
    {
        if (_samples.Count == 0) return 0;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Mean => _samples.Count == 0 ? 0 : _samples.Average();
}
