namespace Bowline.Engine.Rendering;

/// <summary>The GLSL 330 programs of the 3D pass. Uniform and attribute names are Raylib's defaults, so Raylib binds
/// the matrices, colour and texture itself; lightDir, lightColor, ambient and lit are ours.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            float diffuse = max(dot(normalize(fragNormal), -normalize(lightDir)), 0.0);
            vec3 light = ambient + (vec3(1.0) - ambient) * lightColor * diffuse;
            finalColor = vec4(base.rgb * mix(vec3(1.0), light, lit), base.a);
        }
        """;
}
