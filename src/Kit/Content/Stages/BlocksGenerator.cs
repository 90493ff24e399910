using System.Numerics;
using Engine.Scenes;

namespace Tovik;

/// <summary>Editor tool for block lists of a track.</summary>
public class BlocksGenerator : Component
{
    public int initSize = 5;
    public int numStages = 20;
    /// <summary>The block <see cref="InitWithDefault"/> fills the list with.</summary>
    public Template? defaultBlock;
    public Template? finalBlockPrefab;
    public Template? stageLevelBlock;
    /// <summary>The track's blocks, in order.</summary>
    public Template?[] blocksPrefabs = Array.Empty<Template?>();
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>Where <see cref="Generate"/> placed each block, in world space.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Replaces the block list with <see cref="initSize"/> entries of <see cref="defaultBlock"/>.</summary>
    public void InitWithDefault()
    {
        blocksPrefabs = new Template?[Math.Max(0, initSize)];
        Array.Fill(blocksPrefabs, defaultBlock);
    }

    /// <summary>
    /// Lays the block list end to end along the generator's z, each block advancing by its
    /// <see cref="LevelBlock.ZLength"/>, and the final block after them; returns the placed copies.
    /// </summary>
    public List<GameObject> Generate()
    {
        var placed = new List<GameObject>();
        var points = new List<Vector3>();
        float z = 0f;
        foreach (var template in blocksPrefabs.Append(finalBlockPrefab))
        {
            if (template == null) continue;
            var at = Transform.Position + new Vector3(0f, 0f, z);
            var copy = Instantiate(template, at, Quaternion.Identity, Transform);
            z += copy.GetComponent<LevelBlock>()?.ZLength ?? 0f;
            placed.Add(copy);
            points.Add(at);
        }
        _points = points.ToArray();
        return placed;
    }
}
