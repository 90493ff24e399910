using Engine.Core;
using Engine.Injection;
using Engine.Signals;
using Engine.Storage;
using Ostrevane.Figures;
using Tovik;

namespace Ostrevane.Wardrobes;

/// <summary>
/// Binds the wardrobe for the whole run, after the kit: what the player owns and wears, and its rewards.
/// The wardrobe is also the runtime's service, so figure templates dress every figure in it.
/// </summary>
public sealed class WardrobeInstaller(Runtime runtime, WardrobeCatalog catalog) : Installer
{
    public override void InstallBindings()
    {
        var wardrobe = new Wardrobe(Container.Resolve<PreferencesStore>(), Container.Resolve<StorageManager>(), catalog);
        Container.BindInstance(wardrobe);
        Container.BindInstance(new WardrobeRewards(Container.Resolve<SignalBus>(), Container.Resolve<StorageManager>(), wardrobe,
            Container.TryResolve<LevelRecords>()));
        runtime.SetService(wardrobe);
        runtime.SetService<IOutfitSource>(wardrobe);
    }
}
