namespace Bowline.Engine.Rendering;

/// <summary>The GLSL 330 programs of the 3D pass. Uniform and attribute names are Raylib's defaults, so Raylib binds
/// the matrices, colour and texture itself; lightDir, lightColor, ambient and lit are ours. The light is worked out
/// per vertex: it is one direction and diffuse only, so flat faces come out the same as per pixel and round ones
/// within a shade, and with software GL every instruction of the fragment program is paid for each pixel.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(normal, -normalize(lightDir)), 0.0);
            vec3 light = ambient + (vec3(1.0) - ambient) * lightColor * diffuse;
            fragLight = mix(vec3(1.0), light, lit);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            finalColor = vec4(base.rgb * fragLight, base.a);
        }
        """;
}
