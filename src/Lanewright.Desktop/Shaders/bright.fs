#version 330

// Bloom, first pass: keeps what is brighter than the threshold, fading in softly above it.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform float threshold;

out vec4 finalColor;

void main()
{
    vec3 c = texture(texture0, fragTexCoord).rgb;
    float brightest = max(c.r, max(c.g, c.b));
    float keep = smoothstep(threshold, min(threshold + 0.2, 1.0), brightest);
    finalColor = vec4(c * keep, 1.0);
}
