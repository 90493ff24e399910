using System.Numerics;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Tovik;

/// <summary>
/// Lays out a run-out of score stages when the level starts and, told where the player came to rest,
/// awards the stage under it once: the block blinks, the score is multiplied and the level completes.
/// </summary>
public class StagesGenerator : Component
{
    /// <summary>Copied once per stage; its root carries a <see cref="StageLevelBlock"/>.</summary>
    public Template stagePrefab = null!;
    /// <summary>Placed once after the last stage.</summary>
    public Template? endPrefab;
    /// <summary>The stages in track order.</summary>
    public List<StageMultiplier> stageMultipliersData = new();

    [Inject] private SignalBus _signalBus = null!;
    [Inject] private StorageManager _storageManager = null!;
    private List<StageLevelBlock> _stageLevelBlocks = new();
    private float _lastZ;
    private bool _isWin;

    /// <summary>The created blocks in track order.</summary>
    public IReadOnlyList<StageLevelBlock> StageLevelBlocks => _stageLevelBlocks;

    protected override void Start()
    {
        _stageLevelBlocks = new List<StageLevelBlock>();
        // Stages are laid from the generator's own position on. (Adding its world z to its local
        // position would count the offset twice and push the run-out away from any generator that
        // is not at the origin.)
        _lastZ = 0f;
        var origin = Transform.Position;
        for (int k = 0; k < stageMultipliersData.Count; k++)
        {
            var record = stageMultipliersData[k];
            var copy = Instantiate(stagePrefab, origin + new Vector3(0f, 0f, _lastZ), Quaternion.Identity, Transform);
            var block = copy.GetComponent<StageLevelBlock>();
            _lastZ += 2f * record.scale;
            if (block == null)
            {
                Engine.Diagnostics.Log.Error($"StagesGenerator: template '{stagePrefab.Name}' has no StageLevelBlock.");
                continue;
            }
            block.Scale = record.scale;
            block.Init(record.multiplier, false);
            block.InitColor(record.color);
            if (k == stageMultipliersData.Count - 1)
            {
                if (endPrefab != null) Instantiate(endPrefab, origin + new Vector3(0f, 0f, _lastZ), Quaternion.Identity, Transform);
                block.LastStage = true;
            }
            _stageLevelBlocks.Add(block);
        }
    }

    /// <summary>Awards the stage under <paramref name="playerPosition"/> (only its z counts), at most once per level.</summary>
    public void CheckStage(Vector3 playerPosition)
    {
        if (_isWin) return;
        float z = playerPosition.Z;
        for (int i = 0; i < _stageLevelBlocks.Count; i++)
        {
            float lower = _stageLevelBlocks[i].Transform.Position.Z;
            float upper = i + 1 < _stageLevelBlocks.Count ? _stageLevelBlocks[i + 1].Transform.Position.Z : float.PositiveInfinity;
            if (z < lower || z > upper) continue;
            var block = _stageLevelBlocks[i];
            block.Activate();
            _storageManager.ScoreMultiplier = block.Multiplier;
            _storageManager.CurrentScore *= block.Multiplier;
            _isWin = true;
            _signalBus.Fire(new LevelCompleteSignal());
            return;
        }
    }
}
