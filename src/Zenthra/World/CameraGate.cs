using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>
/// A camera gate taken over from the track while the camera looks at its point of interest. The
/// marker belongs to a pooled segment, so it is never destroyed: it is detached (so the point stays
/// where it was while the track scrolls on) and later hidden and put back under its segment at its
/// authored place, where the next reuse of the segment shows it again.
/// </summary>
public sealed class CameraGate
{
    private GameObject? _marker;
    private GameObject? _home;
    private Vector3 _homeLocal;

    /// <summary>The marker currently taken over, or null.</summary>
    public GameObject? Current => _marker;

    /// <summary>Takes over <paramref name="marker"/> and returns the point the camera should follow (null if it has none).</summary>
    public GameObject? TakeOver(GameObject marker)
    {
        PutBack();
        _marker = marker;
        _home = marker.Parent;
        _homeLocal = marker.Transform.LocalPosition;
        marker.SetParent(null, keepWorldPlacement: true);
        return marker.GetBehaviour<PickupInfo>()?.PointFollow;
    }

    /// <summary>Hides the marker and returns it to its segment at its authored place.</summary>
    public void PutBack()
    {
        if (_marker is null || _marker.IsDestroyed)
        {
            _marker = null;
            return;
        }

        _marker.SetActive(false);
        if (_home is not null && !_home.IsDestroyed)
        {
            _marker.SetParent(_home, keepWorldPlacement: false);
            _marker.Transform.LocalPosition = _homeLocal;
        }

        _marker = null;
        _home = null;
    }
}
