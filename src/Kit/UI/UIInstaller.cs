using Engine.Injection;

namespace Tovik;

/// <summary>Binds the UI scene's shared utilities and the star lookup of every star row.</summary>
public class UIInstaller : MonoInstaller
{
    public override void InstallBindings()
    {
        Container.Bind<UIUtils>().FromComponentInHierarchy(includeInactive: true).AsSingle();
        Container.BindList<IStar>().FromComponentsInChildren(excludeSelf: true, includeInactive: true);
    }
}
