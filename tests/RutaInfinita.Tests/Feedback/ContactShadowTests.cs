/*
 * Checks the dark patch under the cars, both in a running game and through the functions that
 * build its mesh and its turn. The scene tests find a car by tag, take its child Sombra and read
 * the ContactShadow there, waiting with RunUntil for traffic or a landing. The mesh and heading
 * tests call Build and Heading directly, with no game.
 */
using System.Numerics;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Feedback;

public sealed class ContactShadowTests
{
    [Fact]
    public void EveryCarOnTheRoadHasALevelShadowUnderItTurnedWithIt()
    {
        var h = GameHarness.Game("Ruta", seed: 4);
        Assert.True(h.RunUntil(() => h.Scene.FindWithTag("IA") is not null, 40f), "no traffic came");
        h.RunSeconds(1f);
        // Counted because a scene without cars would otherwise pass with no check made.
        var shadows = 0;
        foreach (var o in h.Scene.Objects)
        {
            if (o.Tag is not ("AutoJugador" or "IA") || !o.ActiveInHierarchy) continue;
            var holder = o.Transform.Find("Sombra");
            Assert.NotNull(holder);
            var shadow = holder!.GameObject.GetComponent<ContactShadow>()!;
            var car = o.Transform.Position;
            var at = holder.Position;
            Assert.Equal(car.X, at.X, 3);
            Assert.Equal(car.Z, at.Z, 3);
            Assert.Equal(shadow.GroundY + shadow.Lift, at.Y, 3);
            // Level, and along the car's heading.
            Assert.True(Vector3.Dot(holder.Up, Vector3.UnitY) > 0.9999f, $"{o.Name}'s shadow tilts: up {holder.Up}");
            // Dropping Y leaves the car's level direction, so its pitch does not count against the
            // shadow; 0.999 allows about 2.6 degrees between the two.
            var heading = o.Transform.Forward with { Y = 0f };
            Assert.True(Vector3.Dot(Vector3.Normalize(heading), holder.Forward) > 0.999f, $"{o.Name}'s shadow points {holder.Forward}, the car {heading}");
            Assert.True(shadow.Shadow.ActiveInHierarchy, $"{o.Name} on the road casts no shadow");
            shadows++;
        }
        Assert.True(shadows >= 2, $"only {shadows} cars with shadows: the player's and some traffic expected");
    }

    [Fact]
    public void ThePatchFacesUpCoversTheFootprintAndFadesToNothingAtItsRim()
    {
        var mesh = ContactShadows.Build(4.8f, 2f);
        var v = mesh.Vertices;
        var tris = mesh.Submeshes[0];
        for (var i = 0; i < tris.Length; i += 3)
        {
            // The cross product of two edges gives the normal by the triangle's winding, so a
            // positive Y means it faces up.
            var n = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
            Assert.True(n.Y > 0f, $"triangle {i / 3} faces down");
        }
        Assert.True(mesh.BoundsMax.Z >= 2.4f && mesh.BoundsMin.Z <= -2.4f, "shorter than the car");
        Assert.True(mesh.BoundsMax.X >= 1f && mesh.BoundsMin.X <= -1f, "narrower than the car");
        for (var i = 0; i < v.Length; i++)
        {
            // A vertex on any of the four outer edges counts as rim; the small margin absorbs
            // rounding.
            var rim = MathF.Abs(v[i].Z) >= mesh.BoundsMax.Z - 1e-4f || MathF.Abs(v[i].X) >= mesh.BoundsMax.X - 1e-4f;
            if (rim) Assert.Equal(0f, mesh.Colors[i].A);
        }
        Assert.Equal(ContactShadows.Darkness, mesh.Colors[0].A);
    }

    [Fact]
    public void ACarThrownHighOffTheRoadLeavesNoShadowAndGetsItBackOnLanding()
    {
        var h = GameHarness.Game("Ruta", seed: 4);
        h.RunSeconds(1f);
        var car = h.Scene.FindWithTag("AutoJugador")!;
        var shadow = car.Transform.Find("Sombra")!.GameObject.GetComponent<ContactShadow>()!;
        // From 6 m up, a fall at 9.81 m/s² takes about 1.1 s, well inside the 3 s allowed for the
        // landing.
        car.Transform.Position += new Vector3(0f, 6f, 0f); // the body follows its object when code moves it
        h.RunFrames(1);
        Assert.False(shadow.Shadow.ActiveSelf);
        Assert.True(h.RunUntil(() => shadow.Shadow.ActiveSelf, 3f), "the shadow never came back after the car landed");
    }

    public static TheoryData<float, float, float> Directions => new()
    {
        // a car's forward: along the road, across it both ways, back down it, pitched and rolled, all but backwards, on its nose
        { 1f, 0f, 0f }, { 0f, 0f, 1f }, { 0f, 0f, -1f }, { -1f, 0f, 0f }, { 0.3f, 0.9f, -0.2f },
        { -0.7f, -0.3f, -0.7f }, { 1e-5f, 0f, -1f }, { -1e-5f, 0.2f, -1f }, { 0f, 1f, 0f }, { 0f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void TheShadowsTurnIsTheHeadingOfTheCarsLevelDirection(float x, float y, float z)
    {
        // Atan2(x, z) is the turn about Y away from +Z, so (1, 0, 0) gives 90 degrees. A car
        // pointing straight up or down has no level direction; Atan2(0, 0) is 0, so no turn is
        // expected.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(x, z));
        var heading = ContactShadow.Heading(new Vector3(x, y, z));
        // A quaternion and its negative are the same turn, and the two almost backwards directions
        // land near +180 and -180 degrees, so the sign of the dot product is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, heading)) > 0.99999f, $"heading {heading} for ({x}, {y}, {z}), expected {expected}");
        Assert.Equal(1f, heading.Length(), 5);
    }
}
