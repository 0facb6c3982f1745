using System.Numerics;

namespace RutaInfinita.Run;

/// <summary>Spins four wheel visuals at a steady rate, each with its own phase, whatever the physics does.</summary>
public sealed class RuedasGirando : Behaviour
{
    public Transform rueda1 = null!;
    public Transform rueda2 = null!;
    public Transform rueda3 = null!;
    public Transform rueda4 = null!;
    public float velocidad;
    public float rotacion;

    public override void Update()
    {
        rotacion += Time.DeltaTime * velocidad;
        rueda1.LocalEulerAngles = new Vector3(rotacion, 0f, 0f);
        rueda2.LocalEulerAngles = new Vector3(rotacion + 150f, 0f, 0f);
        rueda3.LocalEulerAngles = new Vector3(rotacion + 83f, 0f, 0f);
        rueda4.LocalEulerAngles = new Vector3(rotacion + 45f, 0f, 0f);
    }
}
