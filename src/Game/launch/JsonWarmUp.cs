using Newtonsoft.Json;

namespace Game.Launch;

/// <summary>
/// Runs the JSON library once on a worker while the window opens: its first use costs tens of
/// milliseconds of loading and compiling, which the language tables would otherwise pay on the main
/// thread before the first frame. It touches no record and no state of the run.
/// </summary>
public static class JsonWarmUp
{
    public static Task Start() => Task.Run(Run);

    /// <summary>Reads and writes a small table the way the language tables and the records are read and written.</summary>
    public static bool Run()
    {
        try
        {
            Dictionary<string, string?>? table = JsonConvert.DeserializeObject<Dictionary<string, string?>>("{\"warm\":\"up\",\"empty\":null}");
            using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
            JsonSerializer.Create().Serialize(writer, new Sample { Name = table?["warm"], Count = 1, Items = [1, 2] });
            using var reader = new JsonTextReader(new StringReader(writer.ToString()));
            return JsonSerializer.Create().Deserialize<Sample>(reader)?.Name == "up";
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private sealed class Sample
    {
        public string? Name { get; set; }

        public int Count { get; set; }

        public List<int> Items { get; set; } = [];
    }
}
