using RutaInfinita.Content.Ui;
using RutaInfinita.Menu;

namespace RutaInfinita.Liveries;

/// <summary>The showroom's livery button, over the car's details, and what the run adds to dress its car.</summary>
public static class LiveriesUi
{
    public const string PickerButton = "BtnLibrea";

    /// <summary>The button on <paramref name="showroom"/>; its picker sits on <paramref name="control"/>, so it dresses the display car on every panel.</summary>
    public static LiveryPicker Showroom(GameObject showroom, GameObject control, AutosLoader loader)
    {
        var button = UiBuilder.Button(showroom, PickerButton, "", Anchors.Bottom, new(0, -300), new(380, 46), null, UiBuilder.ButtonAltColor,
            pivot: new(0.5f, 1f));
        var picker = control.AddComponent<LiveryPicker>();
        picker.Loader = loader;
        picker.Showroom = showroom;
        picker.Button = button;
        picker.Caption = UiBuilder.Label(button.GameObject, PickerButton + "Texto", "", Anchors.Center, System.Numerics.Vector2.Zero, new(370, 46), 22f);
        button.OnClick.Add(picker.TocoLibrea);
        return picker;
    }

    public static void Run(Scene scene) => new GameObject(scene, "Librea").AddComponent<LiveryOnCar>();
}
