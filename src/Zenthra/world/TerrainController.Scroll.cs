using System.Numerics;
using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TerrainController
{
    /// <summary>Scrolling, recycling and the death slide, after every other per-frame update.</summary>
    protected override void LateUpdate()
    {
        if (listShowTerrain.Count == 0)
        {
            return;
        }

        if (Modules.statusGame == StatusGame.over && !Modules.runGameOverEffect)
        {
            StepDeathSlide();
            return;
        }

        var state = Modules.statusGame;
        if (state != StatusGame.play && state != StatusGame.bonusEffect)
        {
            return;
        }

        if (Modules.panelBGEffectBonus is { ActiveInHierarchy: true } && !Modules.runAffterDownBonus)
        {
            return;
        }

        var d = numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * Time.DeltaTime;
        Scroll(d);
    }

    /// <summary>Moves the queue by <paramref name="d"/> metres in the stream direction and recycles at most one segment.</summary>
    public void Scroll(float d)
    {
        if (listShowTerrain.Count == 0)
        {
            return;
        }

        var delta = new Vector3(0f, 0f, -d * runFront);
        foreach (var segment in listShowTerrain)
        {
            segment.Transform.LocalPosition += delta;
        }

        RecycleOne();
        if (Modules.gameGuide != "YES" && runFront >= 1)
        {
            distanceRun += d;
            onScrolled?.Invoke(d * pointBySpeed);
        }
    }

    private void RecycleOne()
    {
        var first = listShowTerrain[0];
        var recycle = runFront >= 1
            ? first.Transform.LocalPosition.Z <= (-0.5f * Info(first).lengthTerrain) - destanShowMore
            : listShowTerrain[^1].Transform.LocalPosition.Z >= -destanShowMore;
        if (!recycle)
        {
            return;
        }

        first.SetActive(false);
        listShowTerrain.RemoveAt(0);
        AddNewTerrain(true);
    }

    private void StepDeathSlide()
    {
        var first = listShowTerrain[0];
        if (!Modules.getPointFirst)
        {
            Modules.getPointFirst = true;
            pointFirst = first.Transform.LocalPosition.Z;
        }

        var delta = new Vector3(0f, 0f, speedEffect);
        foreach (var segment in listShowTerrain)
        {
            segment.Transform.LocalPosition += delta;
        }

        if (first.Transform.LocalPosition.Z > pointFirst + distanEffect)
        {
            Modules.runGameOverEffect = true;
        }
    }
}
