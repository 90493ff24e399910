using System.Numerics;
using Engine.Injection;
using Tovik;

namespace Kit.Tests.Input;

/// <summary>Ray tests answered by a script: each rule maps a layer mask and a screen point to a hit or a miss.</summary>
internal sealed class FakeRaycaster : IScreenRaycaster
{
    public readonly List<(int mask, Func<Vector2, ScreenRaycastHit?> rule)> Rules = new();
    public float LastMaxDistance;

    public FakeRaycaster On(int mask, Func<Vector2, ScreenRaycastHit?> rule) { Rules.Add((mask, rule)); return this; }

    public bool Raycast(Vector2 screenPosition, int layerMask, float maxDistance, out ScreenRaycastHit hit)
    {
        LastMaxDistance = maxDistance;
        foreach (var (mask, rule) in Rules)
        {
            if ((mask & layerMask) == 0) continue;
            if (rule(screenPosition) is { } found) { hit = found; return true; }
        }
        hit = default;
        return false;
    }
}

/// <summary>Binds a scripted raycaster in a scene context.</summary>
internal sealed class FakeRaycasterInstaller(FakeRaycaster raycaster) : Installer
{
    public override void InstallBindings() => Container.Bind<IScreenRaycaster>().FromInstance(raycaster);
}
