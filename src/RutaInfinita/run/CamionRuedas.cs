
namespace RutaInfinita.Run;

/// <summary>Turns a truck's extra axles with its driven wheels by copying the two source wheels' rotation.</summary>
public sealed class CamionRuedas : Behaviour
{
    public Transform ruedaOriginal = null!;
    public Transform ruedaOriginal2 = null!;
    public Transform rueda2L = null!;
    public Transform rueda2R = null!;
    public Transform rueda3L = null!;
    public Transform rueda3R = null!;
    public Transform rueda4L = null!;
    public Transform rueda4R = null!;

    // The rotation itself is copied: the same angles, without a round trip through Euler decomposition.
    public override void Update()
    {
        rueda2L.LocalRotation = ruedaOriginal.LocalRotation;
        rueda2R.LocalRotation = ruedaOriginal.LocalRotation;
        rueda3L.LocalRotation = ruedaOriginal2.LocalRotation;
        rueda3R.LocalRotation = ruedaOriginal2.LocalRotation;
        rueda4L.LocalRotation = ruedaOriginal.LocalRotation;
        rueda4R.LocalRotation = ruedaOriginal.LocalRotation;
    }
}
