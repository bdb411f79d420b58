using Zenthra.State;

namespace Zenthra.Tests.Runner;

/// <summary>HUD countdown panels as a test decides them; opening records nothing and removing one always finds none.</summary>
internal sealed class FakePowerUpPanels(Func<ItemKind, bool> shown) : IPowerUpPanels
{
    public bool IsShown(ItemKind item) => shown(item);

    public void Open(ItemKind item)
    {
    }

    public bool Remove(ItemKind item, bool endPowerUp) => false;
}
