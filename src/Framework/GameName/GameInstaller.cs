using Engine.Injection;
using Quorvalle.Lite.Utils;

namespace Quorvalle.GameName;

/// <summary>Scene installer of the framework's save system ("SaveData") and the default message broker.</summary>
public sealed class GameInstaller : MonoInstaller
{
    private ISaveSystem? _saveSystem;

    /// <summary>The save system made by the last install.</summary>
    public ISaveSystem? SaveSystem => _saveSystem;

    public override void InstallBindings() => _saveSystem = FrameworkBindings.BindSaveSystem(Container);
}
