// The engine's folders are its namespaces; inside the engine each sees the others.
global using RutaInfinita.Platform.Ads;
global using RutaInfinita.Platform.Audio;
global using RutaInfinita.Platform.Input;
global using RutaInfinita.Platform.Physics;
global using RutaInfinita.Platform.Rendering;
global using RutaInfinita.Platform.Scenes;
global using RutaInfinita.Platform.Settings;
global using RutaInfinita.Platform.Text;
global using RutaInfinita.Platform.Ui;
