namespace Platform.Ui;

/// <summary>
/// A shader by name with its float parameters. The drawing backends know <see cref="GRAY_SCALE_SHADER"/>,
/// which blends a picture towards grey by its "_GrayScale" value (0 colour, 1 fully grey).
/// </summary>
public sealed class Material
{
    public const string GRAY_SCALE_SHADER = "Custom/UI_GrayScale";
    public const string GRAY_SCALE_PROPERTY = "_GrayScale";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string shaderName)
    {
        ShaderName = shaderName;
    }

    public string ShaderName { get; }

    public bool IsGrayScale => ShaderName == GRAY_SCALE_SHADER;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float value) ? value : 0f;

}
