using System.Numerics;
using Engine.Scenes;

namespace Tovik;

/// <summary>Editor tool: lays out gem positions along a sideways curve, optionally as a mirrored pair of rows.</summary>
public class GemGenerator : Component
{
    /// <summary>Number of steps; each row has numCurrency + 1 points.</summary>
    public int numCurrency = 10;
    /// <summary>Total length of a row along z.</summary>
    public float zSpread = 5f;
    /// <summary>Sideways amplitude applied to the curve.</summary>
    public float xSpreadFactor = 5f;
    public float endClip = 1f;
    public float frontClip;
    /// <summary>Also build the mirrored row on the other side.</summary>
    public bool mirror;
    /// <summary>Sideways gap added between the two rows.</summary>
    public float separation = 2f;
    /// <summary>Sideways offset profile sampled at 0 … 1.</summary>
    public Func<float, float> curve = _ => 0f;
    /// <summary>The gem copied by <see cref="Generate"/>.</summary>
    public Template? currencyPrefab;

    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>The computed positions in world space.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Fills the points with a row (or two mirrored rows) following <see cref="curve"/>.</summary>
    public void InitWithDefault()
    {
        int n = numCurrency;
        if (n <= 0)
        {
            // No steps: a single gem at the generator, rather than a division by zero.
            _points = mirror ? new[] { Transform.Position + new Vector3(separation, 0, 0), Transform.Position - new Vector3(separation, 0, 0) } : new[] { Transform.Position };
            return;
        }
        var origin = Transform.Position;
        float dz = zSpread / n;
        _points = new Vector3[mirror ? 2 * (n + 1) : n + 1];
        var side = mirror ? new Vector3(separation, 0, 0) : Vector3.Zero;
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n, z = i * dz;
            _points[i] = origin + new Vector3(curve(t) * xSpreadFactor, 0f, z) + side;
            if (mirror) _points[n + 1 + i] = origin + new Vector3(-curve(t) * xSpreadFactor, 0f, z) - side;
        }
    }

    /// <summary>Places a copy of <see cref="currencyPrefab"/> at every computed point, under the generator; returns the copies.</summary>
    public List<GameObject> Generate()
    {
        var placed = new List<GameObject>();
        if (currencyPrefab == null) return placed;
        foreach (var point in _points) placed.Add(Instantiate(currencyPrefab, point, Quaternion.Identity, Transform));
        return placed;
    }
}
