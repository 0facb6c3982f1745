using RutaInfinita.Content.Road;

namespace RutaInfinita.Run;

/// <summary>Takes off the road (back to the scene's pool of cars) a car that has left the road band sideways or the road surface up or down.</summary>
public sealed class CheckearPosicion : Behaviour
{
    public const float AlturaMinima = -1f;
    public const float AlturaMaxima = 1f;
    public const float LateralMaximo = RoadLayout.RemovalBandLeft;
    public const float LateralMinimo = RoadLayout.RemovalBandRight;

    public GameObject auto = null!;
    public float posicionX;
    public float posicionY;

    public override void Update()
    {
        var p = auto.Transform.Position;
        posicionX = p.Z;
        posicionY = p.Y;
        if (posicionY < AlturaMinima || posicionY > AlturaMaxima || posicionX > LateralMaximo || posicionX < LateralMinimo)
            Scene.Pool.Give(auto);
    }
}
