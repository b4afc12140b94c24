/*
 * Builds a small fragment shader from source text and wraps it around draw calls. The constructor
 * compiles it and looks up its one amount uniform, so it needs a live graphics context. Draws made
 * between Begin and End go through the shader, and Dispose frees it.
 */
using System.Text;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>The grey-scale material: blends each pixel towards its luminance by "_GrayScale".</summary>
internal sealed class GrayScaleShader : IDisposable
{
    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _GrayScale;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), clamp(_GrayScale, 0.0, 1.0)), c.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _location;

    public unsafe GrayScaleShader()
    {
        // The native call reads a C string, so the text must carry its own closing zero byte.
        byte[] source = Encoding.ASCII.GetBytes(FRAGMENT + "\0");
        fixed (byte* fragment = source)
        {
            _shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        }

        byte[] name = Encoding.ASCII.GetBytes("_GrayScale\0");
        fixed (byte* uniform = name)
        {
            _location = Raylib_cs.Raylib.GetShaderLocation(_shader, (sbyte*)uniform);
        }

        // A uniform that is not found has location -1, so both the program and the lookup must
        // succeed.
        IsValid = Raylib_cs.Raylib.IsShaderValid(_shader) && _location >= 0;
    }

    public bool IsValid { get; }

    public unsafe void Begin(float amount)
    {
        Raylib_cs.Raylib.BeginShaderMode(_shader);
        // The shader clamps the amount to the range 0 to 1 itself.
        Raylib_cs.Raylib.SetShaderValue(_shader, _location, &amount, ShaderUniformDataType.Float);
    }

    public void End() => Raylib_cs.Raylib.EndShaderMode();

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);
}
