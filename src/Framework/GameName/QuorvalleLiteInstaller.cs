using Engine.Injection;

namespace Quorvalle.GameName;

/// <summary>Project-wide form of <see cref="GameInstaller"/>: the save system for the whole run.</summary>
public sealed class QuorvalleLiteInstaller : Installer
{
    public override void InstallBindings() => FrameworkBindings.BindSaveSystem(Container);
}
