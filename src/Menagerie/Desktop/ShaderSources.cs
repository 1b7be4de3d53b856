namespace Menagerie.Desktop;

/// <summary>The GLSL 330 programs of the renderer, kept in code so no file can go missing.</summary>
internal static class ShaderSources
{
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

    // The scene's one light, shared by the meshes and the ray-cast balls: an ambient part brighter on
    // surfaces that face the sky, and the directional light's colour by how squarely it strikes.
    // `lightAmount` 0 draws flat colour (glowing shapes, shadows), 1 fully lit. Fed by SceneLighting.
    public const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambientLight;
        uniform float skyLight;
        uniform float lightAmount;
        vec3 sceneLight(vec3 n)
        {
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            return mix(vec3(1.0), vec3(ambientLight + skyLight * sky) + lightColor * diffuse, lightAmount);
        }
        """;

    public const string LitFragment = $$"""
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        {{Lighting}}
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(base.rgb * sceneLight(normalize(fragNormal)), base.a);
        }
        """;

    // Spheres as one quad each, turned to face the eye and ray-cast per pixel: a lit ball costs two
    // triangles instead of dozens, which is what a software renderer pays for. The quad stands at
    // the centre of the sphere that bounds the (possibly squashed) ball, as wide as that sphere's
    // outline seen from the eye; the ray is traced in the ball's own frame, where it is the sphere
    // of diameter 1 that the sphere mesh is.
    public const string SphereImpostorVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 matView;
        out vec3 fragPoint;
        flat out vec3 fragEye;
        flat out vec3 fragCentre;
        flat out mat3 fragAxes;
        flat out mat3 fragToLocal;
        void main()
        {
            mat3 axes = mat3(instanceTransform);
            vec3 centre = instanceTransform[3].xyz;
            mat3 toLocal = inverse(axes);
            vec3 eye = -(transpose(mat3(matView)) * matView[3].xyz);
            vec3 toEye = eye - centre;
            float distance = length(toEye);
            float radius = 0.5 * max(max(length(axes[0]), length(axes[1])), length(axes[2]));
            vec3 w = toEye / distance;
            vec3 viewUp = vec3(matView[0][1], matView[1][1], matView[2][1]);
            vec3 u = normalize(cross(viewUp, w));
            vec3 v = cross(u, w);
            // With the eye inside the ball nothing of it shows, as with the culled mesh.
            float reach = distance > radius * 1.0001 ? radius * distance / sqrt(distance * distance - radius * radius) : 0.0;
            vec3 corner = centre + (u * vertexPosition.x + v * vertexPosition.z) * (2.0 * reach);
            fragPoint = toLocal * (corner - centre);
            fragEye = toLocal * toEye;
            fragCentre = centre;
            fragAxes = axes;
            fragToLocal = toLocal;
            gl_Position = mvp * vec4(corner, 1.0);
        }
        """;

    // The same light as the meshes; the depth written is the ball's own, so balls cut into the
    // ground and each other where their meshes would.
    public const string SphereImpostorFragment = $$"""
        #version 330
        in vec3 fragPoint;
        flat in vec3 fragEye;
        flat in vec3 fragCentre;
        flat in mat3 fragAxes;
        flat in mat3 fragToLocal;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        {{Lighting}}
        out vec4 finalColor;
        void main()
        {
            vec3 ray = normalize(fragPoint - fragEye);
            // Measured from the ray's closest point to the centre, which keeps precision on small balls.
            vec3 closest = fragEye - dot(fragEye, ray) * ray;
            float inside = 0.25 - dot(closest, closest);
            if (inside < 0.0)
            {
                discard;
            }

            vec3 hit = closest - sqrt(inside) * ray;
            vec4 clip = mvp * vec4(fragCentre + fragAxes * hit, 1.0);
            gl_FragDepth = 0.5 * (clip.z / clip.w) + 0.5;

            finalColor = vec4(colDiffuse.rgb * sceneLight(normalize(hit * fragToLocal)), colDiffuse.a);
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

    // The ground's place in cells and its offset from the centre of view, both linear over the plane, so
    // the fragment program interpolates them instead of working them out per pixel.
    public const string GroundVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform float cellsPerUnit;
        uniform vec2 fadeCentre;
        uniform float fadePerUnit;
        out vec2 cell;
        out vec2 fromCentre;
        void main()
        {
            vec2 ground = (matModel * vec4(vertexPosition, 1.0)).xz;
            cell = ground * cellsPerUnit;
            fromCentre = (ground - fadeCentre) * fadePerUnit;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A soft checker with thin lines, filtered by screen-space derivatives so it does not shimmer,
    // fading into the horizon colour far from the centre of view (the square of the distance over the
    // fade radius, clamped: no square root per pixel). It covers most of the screen, so every operation
    // here is paid a million times a frame by a software renderer.
    public const string GroundFragment = """
        #version 330
        in vec2 cell;
        in vec2 fromCentre;
        uniform vec4 colorA;
        uniform vec4 colorB;
        uniform vec4 lineColor;
        uniform vec4 horizonColor;
        out vec4 finalColor;
        void main()
        {
            vec2 toLine = abs(fract(cell - 0.5) - 0.5) / max(fwidth(cell), vec2(1e-4));
            float line = 1.0 - min(min(toLine.x, toLine.y), 1.0);
            vec2 whole = floor(cell);
            float checker = whole.x + whole.y - 2.0 * floor(0.5 * (whole.x + whole.y));
            vec3 colour = mix(mix(colorA.rgb, colorB.rgb, checker), lineColor.rgb, line * lineColor.a);
            float fade = min(dot(fromCentre, fromCentre), 1.0);
            finalColor = vec4(mix(colour, horizonColor.rgb, fade), 1.0);
        }
        """;
}
