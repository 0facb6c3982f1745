using System.Numerics;
using RutaInfinita.Content.Road;

namespace RutaInfinita.Menu;

/// <summary>
/// Two road pieces, 100 units long, moved toward −x as an endless conveyor behind the menu: a piece whose
/// x has passed below −50 goes back to x = 150, one length beyond the other. The pieces' parent is
/// expected at the origin, unrotated and unscaled (the test reads world x, the placement writes local x).
/// </summary>
public sealed class PistaMenu : Behaviour
{
    public GameObject pista1 = null!;
    public GameObject pista2 = null!;
    public float velocidad2;
    public float rotacion2;
    public float rotacion3;

    public override void Update()
    {
        rotacion2 += Time.DeltaTime * velocidad2;
        rotacion3 += Time.DeltaTime * velocidad2;
        if (pista1.Transform.Position.X < RoadLayout.MenuPieceRecycleX) rotacion2 = -RoadLayout.MenuPieceBackX;
        if (pista2.Transform.Position.X < RoadLayout.MenuPieceRecycleX) rotacion3 = RoadLayout.MenuPieceLength - RoadLayout.MenuPieceBackX;
        var p1 = pista1.Transform.Position;
        pista1.Transform.LocalPosition = new Vector3(-rotacion2, p1.Y, p1.Z);
        var p2 = pista2.Transform.Position;
        pista2.Transform.LocalPosition = new Vector3(RoadLayout.MenuPieceLength - rotacion3, p2.Y, p2.Z);
    }
}
