using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Tweens;

namespace Tovik;

/// <summary>Shows the collected keys as a row kept centred on the holder by sliding <see cref="keysRoot"/>.</summary>
public class KeysHolder : Component
{
    /// <summary>Parent of the shown keys; slid along local x to centre the row.</summary>
    public Transform keysRoot = null!;
    /// <summary>Copied for each key shown; its root should carry a <see cref="Key"/>.</summary>
    public Template keyTopPrefab = null!;
    /// <summary>Distance between neighbouring keys along local x.</summary>
    public float keysSeparation = 0.3f;

    private float _lastLocalX;
    private float _lastLocalXParent;
    private readonly List<Key> _keysOnTop = new();
    private Tween? _rootTween;

    /// <summary>The key row of a level, if one is enabled: the pickups, doors and HUD reach it here instead of searching the scene.</summary>
    public static KeysHolder? Find(Runtime runtime) => EnabledComponents<KeysHolder>.Of(runtime).First;

    protected override void OnEnable() => EnabledComponents<KeysHolder>.Of(Runtime).Add(this);

    protected override void OnDisable() => EnabledComponents<KeysHolder>.Of(Runtime).Remove(this);

    /// <summary>Keys shown, oldest first.</summary>
    public IReadOnlyList<Key> KeysOnTop => _keysOnTop;

    /// <summary>Shows one more key at the end of the row and recentres the row.</summary>
    public void AddKey()
    {
        var copy = Instantiate(keyTopPrefab, keysRoot);
        var key = copy.GetComponent<Key>();
        if (key == null)
        {
            // The row is kept as keys, so a template without one still gets a bare key to track it by.
            Log.Warning($"KeysHolder: template '{keyTopPrefab.Name}' has no Key component; adding one.");
            key = copy.AddComponent<Key>();
        }
        _keysOnTop.Add(key);
        key.Transform.LocalPosition = key.Transform.LocalPosition with { X = _lastLocalX };
        SlideRootTo(_lastLocalXParent);
        _lastLocalX += keysSeparation;
        _lastLocalXParent -= keysSeparation / 2f;
    }

    /// <summary>Destroys the newest key and recentres the remaining row; with no key held it logs and does nothing.</summary>
    public void RemoveKey()
    {
        if (_keysOnTop.Count == 0)
        {
            Log.Warning("KeysHolder: RemoveKey called with no key held.");
            return;
        }
        var newest = _keysOnTop[^1];
        _keysOnTop.RemoveAt(_keysOnTop.Count - 1);
        GameObject.Destroy(newest.GameObject);
        _lastLocalX -= keysSeparation;
        _lastLocalXParent += keysSeparation / 2f;
        SlideRootTo(_lastLocalXParent + keysSeparation / 2f);
    }

    /// <summary>True when at least one key is held.</summary>
    public bool HasKey() => _keysOnTop.Count > 0;

    private void SlideRootTo(float localX)
    {
        // A newer slide replaces one still running, so the two never fight over the root.
        _rootTween?.Kill();
        _rootTween = keysRoot.LocalMoveXTo(localX, 0.5f);
    }
}
