#version 330

// Bloom, blur passes: a 9-tap Gaussian along one axis (step = radius in texels along that axis).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 texelStep;

out vec4 finalColor;

void main()
{
    const float w0 = 0.2270270270;
    const float w1 = 0.1945945946;
    const float w2 = 0.1216216216;
    const float w3 = 0.0540540541;
    const float w4 = 0.0162162162;
    vec3 sum = texture(texture0, fragTexCoord).rgb * w0;
    sum += (texture(texture0, fragTexCoord + texelStep).rgb + texture(texture0, fragTexCoord - texelStep).rgb) * w1;
    sum += (texture(texture0, fragTexCoord + 2.0 * texelStep).rgb + texture(texture0, fragTexCoord - 2.0 * texelStep).rgb) * w2;
    sum += (texture(texture0, fragTexCoord + 3.0 * texelStep).rgb + texture(texture0, fragTexCoord - 3.0 * texelStep).rgb) * w3;
    sum += (texture(texture0, fragTexCoord + 4.0 * texelStep).rgb + texture(texture0, fragTexCoord - 4.0 * texelStep).rgb) * w4;
    finalColor = vec4(sum, 1.0);
}
