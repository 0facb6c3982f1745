namespace RutaInfinita.Tests.Traffic;

/// <summary>Catalogue text for tests, written the way the shipped files are.</summary>
public static class Json
{
    public static string Car(string marca, string nombre, string numero, string paint, string prefab, int precio = 500) =>
        $$"""{"marca":"{{marca}}","nombre":"{{nombre}}","numero":"{{numero}}","paint":"{{paint}}","prefab":"{{prefab}}","precio":{{precio}}}""";

    /// <summary>A file of the given records: a comma-joined list and any further records.</summary>
    public static string File(string records, params string[] more)
    {
        var all = new List<string>();
        if (records.Length > 0) all.Add(records);
        all.AddRange(more);
        return $$"""{"listaAutos":[{{string.Join(",", all)}}]}""";
    }

    public static string Cars(params string[] cars) => string.Join(",", cars);
}
