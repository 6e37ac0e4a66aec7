#version 330

// One directional light (Lambert diffuse, Blinn-Phong highlight), an ambient term and optional fog.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 viewPos;
uniform vec3 lightDir;      // the direction the light travels
uniform vec3 lightColor;    // colour × intensity; black when the scene has no light
uniform vec3 ambient;
uniform float shininess;    // 0: matte
uniform float specular;
uniform float fogDensity;   // 0: no fog
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    vec3 toLight = -lightDir;
    vec3 toEye = viewPos - fragPosition;
    float distance = length(toEye);
    toEye /= distance;

    float diffuse = max(dot(n, toLight), 0.0);
    float highlight = 0.0;
    if (shininess > 0.0 && diffuse > 0.0)
        highlight = specular * pow(max(dot(n, normalize(toLight + toEye)), 0.0), shininess);

    vec3 color = base.rgb * (ambient + lightColor * diffuse) + lightColor * highlight;
    if (fogDensity > 0.0)
    {
        float d = fogDensity * distance;
        color = mix(fogColor, color, exp(-d * d));
    }
    finalColor = vec4(color, base.a);
}
