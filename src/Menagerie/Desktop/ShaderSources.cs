namespace Menagerie.Desktop;

/// <summary>The GLSL 330 programs of the renderer, kept in code so no file can go missing.</summary>
internal static class ShaderSources
{
    // Lambert with a sky term; `lightAmount` 0 draws flat colour (shadows), 1 fully lit.
    public const string LitInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            // Model matrices are rotation times scale: dividing each axis by its squared length
            // gives the inverse transpose without a per-vertex matrix inverse.
            mat3 axes = mat3(instanceTransform);
            vec3 inverseScale = vec3(1.0 / dot(axes[0], axes[0]), 1.0 / dot(axes[1], axes[1]), 1.0 / dot(axes[2], axes[2]));
            fragNormal = axes * (inverseScale * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float lightAmount;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            float light = mix(1.0, 0.30 + 0.20 * sky + 0.62 * diffuse, lightAmount);
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    // Blob shadows as one quad each: the soft round falloff is worked out per pixel instead of
    // from rings of vertices, since triangles cost far more than pixels under a software renderer.
    public const string ShadowInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragLocal;
        void main()
        {
            fragLocal = vertexPosition.xz;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // Darkest in the middle, gone at the rim of the unit disc: the same curve as the ringed shadow mesh.
    public const string ShadowFragment = """
        #version 330
        in vec2 fragLocal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragLocal);
            float shade = r < 0.25 ? mix(1.0, 0.824, r / 0.25)
                : r < 0.4 ? mix(0.824, 0.431, (r - 0.25) / 0.15)
                : mix(0.431, 0.0, clamp((r - 0.4) / 0.1, 0.0, 1.0));
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * shade);
        }
        """;

    public const string GroundVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        void main()
        {
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A soft checker with thin lines, filtered by screen-space derivatives so it does not shimmer,
    // fading into the horizon colour far from the centre of view.
    public const string GroundFragment = """
        #version 330
        in vec3 worldPosition;
        uniform vec4 colorA;
        uniform vec4 colorB;
        uniform vec4 lineColor;
        uniform vec4 horizonColor;
        uniform float cellSize;
        uniform vec2 fadeCentre;
        uniform float fadeRadius;
        out vec4 finalColor;
        void main()
        {
            vec2 cell = worldPosition.xz / cellSize;
            vec2 width = max(fwidth(cell), vec2(1e-4));
            vec2 toLine = abs(fract(cell - 0.5) - 0.5) / width;
            float line = 1.0 - min(min(toLine.x, toLine.y), 1.0);
            float checker = mod(floor(cell.x) + floor(cell.y), 2.0);
            vec3 colour = mix(colorA.rgb, colorB.rgb, checker);
            colour = mix(colour, lineColor.rgb, line * lineColor.a);
            float fade = clamp(length(worldPosition.xz - fadeCentre) / fadeRadius, 0.0, 1.0);
            finalColor = vec4(mix(colour, horizonColor.rgb, fade * fade), 1.0);
        }
        """;
}
