using System.Text;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// The pictures' material: blends each pixel towards its luminance by "_GrayScale" (the grey-scale
/// material), then towards the veil's colour by the veil's share ("_Veil"): drawn that way, the
/// pictures under a see-through rectangle over the whole window show as they would through it.
/// </summary>
internal sealed class PictureShader : IDisposable
{
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _GrayScale;
        uniform vec4 _Veil;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            vec3 shown = mix(c.rgb, vec3(g), clamp(_GrayScale, 0.0, 1.0));
            finalColor = vec4(mix(shown, _Veil.rgb, _Veil.a), c.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _grayLocation;
    private readonly int _veilLocation;
    private bool _active;
    private float _gray;
    private System.Numerics.Vector4 _veil;

    public unsafe PictureShader()
    {
        byte[] source = Encoding.ASCII.GetBytes(FRAGMENT + "\0");
        fixed (byte* fragment = source)
        {
            _shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        }

        _grayLocation = Location("_GrayScale");
        _veilLocation = Location("_Veil");
        IsValid = Raylib_cs.Raylib.IsShaderValid(_shader) && _grayLocation >= 0 && _veilLocation >= 0;
    }

    public bool IsValid { get; }

    /// <summary>Whether pictures are being drawn through a veil.</summary>
    public bool IsVeiled => _veil.W > 0f;

    /// <summary>Pictures drawn from now on are <paramref name="amount"/> grey (0 in colour).</summary>
    public void SetGray(float amount) => Set(amount, _veil);

    /// <summary>Pictures drawn from now on show through a veil of this colour and share (0 none).</summary>
    public void SetVeil(System.Numerics.Vector4 veil) => Set(_gray, veil);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);

    private unsafe void Set(float gray, System.Numerics.Vector4 veil)
    {
        if (gray == _gray && veil == _veil)
        {
            return;
        }

        // What the batch holds so far is drawn with the values it was queued with.
        Rlgl.DrawRenderBatchActive();
        _gray = gray;
        _veil = veil;
        bool needed = gray > 0f || veil.W > 0f;
        if (needed && !_active)
        {
            Raylib_cs.Raylib.BeginShaderMode(_shader);
        }
        else if (!needed && _active)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }

        _active = needed;
        Raylib_cs.Raylib.SetShaderValue(_shader, _grayLocation, &gray, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(_shader, _veilLocation, &veil, ShaderUniformDataType.Vec4);
    }

    private unsafe int Location(string uniform)
    {
        byte[] name = Encoding.ASCII.GetBytes(uniform + "\0");
        fixed (byte* bytes = name)
        {
            return Raylib_cs.Raylib.GetShaderLocation(_shader, (sbyte*)bytes);
        }
    }
}
