// Lit and fogged: vertex colour x _Color x texture, between the ambient light and the sun's.
// Whatever can be is worked out for each vertex, because software OpenGL pays dearly for each pixel.
// TOON: two tones with a soft edge, and a lit rim. METAL: a glint. RIM: an edge in _LightRim.
// MATCAP: times _Matcap_toon, plus _Matcap_metal, both looked up by the normal. FLASH: towards _EmissiveColor.
// FADES: the alpha of _Color counts. TRANSLUCENT: so do those of texture and vertices. UNLIT: no light.

uniform vec4 LightDirection, LightColor, AmbientColor, _LightRim, _EmissiveColor;
uniform float _RimPower, _Emissive, ShadowStrength, ShadowTexel;
uniform sampler2D _Matcap_toon, _Matcap_metal;
uniform sampler2DShadow ShadowMap;
// Non-zero in the squares of the map's texels over which a caster may have been drawn.
uniform sampler2D ShadowCells;
uniform mat4 WorldToShadow;

#if defined(TOON) || defined(METAL) || defined(RIM)
#define SHEEN
#endif

VARYING vec4 tint;
VARYING vec4 uvSunFog;
#ifdef SHEEN
VARYING vec3 sheen;
#endif
#ifdef MATCAP
VARYING vec2 matcapUv;
#endif
#ifdef SHADOWED
VARYING vec3 shadowPlace;
#endif

#ifdef VERTEX
void main() {
    vec4 world = ObjectToWorld * vec4(Position, 1.0);
    gl_Position = WorldToClip * world;

    // Dividing by the squared scales keeps normals upright on a stretched object.
    mat3 axes = mat3(ObjectToWorld);
    vec3 squaredScales = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
    vec3 normal = normalize(axes * (Normal / max(squaredScales, 1e-12)));

    tint = VertexColor * _Color;
    uvSunFog = vec4(placedUv(), -dot(normal, LightDirection.xyz), fogAt(world.xyz));
#ifdef SHEEN
    vec3 toEye = normalize(CameraPosition.xyz - world.xyz);
    float edge = 1.0 - abs(dot(normal, toEye));
    sheen = vec3(0.0);
#endif
#ifdef TOON
    sheen += LightColor.rgb * _Color.rgb * (0.14 * edge * edge * edge * max(normal.y + 0.6, 0.0));
#endif
#ifdef METAL
    sheen += LightColor.rgb * 0.55 * pow(max(dot(normal, normalize(toEye - LightDirection.xyz)), 0.0), 14.0);
#endif
#ifdef RIM
    sheen += _LightRim.rgb * pow(max(edge, 0.001), _RimPower);
#endif
#ifdef MATCAP
    matcapUv = vec2(dot(normal, CameraRight.xyz), dot(normal, CameraUp.xyz)) * 0.49 + 0.5;
#endif
#ifdef SHADOWED
    shadowPlace = (WorldToShadow * vec4(world.xyz + normal * ShadowTexel * 1.5, 1.0)).xyz;
#endif
}
#else
void main() {
    vec4 texel = vec4(1.0);
#ifdef TEXTURED
    texel = texture(_MainTex, uvSunFog.xy);
#endif
#ifdef CUTOUT
    if (texel.a < 0.5) discard;
#endif
#if defined(TEXTURED) && (defined(CUTOUT) || defined(TRANSLUCENT))
    texel.rgb /= max(texel.a, 0.004);
#endif
    vec3 color = texel.rgb * tint.rgb;

#ifndef UNLIT
#ifdef TOON
    float sun = smoothstep(-0.2, 0.2, uvSunFog.z) * (0.92 + 0.08 * uvSunFog.z);
#else
    float sun = smoothstep(-0.35, 0.95, uvSunFog.z);
#endif
    vec3 light = mix(AmbientColor.rgb, LightColor.rgb, sun);
#ifdef SHADOWED
    vec3 outwards = abs(shadowPlace * 2.0 - 1.0);
    float reach = clamp((1.0 - max(outwards.x, max(outwards.y, outwards.z))) * 8.0, 0.0, 1.0);
    // Beyond the map's reach, or turned from the sun, no shadow falls: a device that can skip the look-up, most of
    // the cost, for the pixels that take neither way does so there, and the light is what the sum would have left it.
    // With SHADOWCELLS so is it where no caster was drawn near: the map holds only the far plane there, and the
    // look-up full light. A software device runs both ways of a branch for every pixel, and reads no cells.
    if (reach > 0.0 && uvSunFog.z > 0.0) {
#ifdef SHADOWCELLS
        if (texture(ShadowCells, shadowPlace.xy).r > 0.0)
#endif
        {
            float shadow = (1.0 - texture(ShadowMap, shadowPlace)) * reach * clamp(uvSunFog.z * 4.0, 0.0, 1.0);
            light = mix(light, AmbientColor.rgb * 0.5, shadow * ShadowStrength);
        }
    }
#endif
    color *= light;
#endif

#ifdef MATCAP
    // A missing texture is a single white texel, which must add nothing.
    vec3 metal = texture(_Matcap_metal, matcapUv).rgb;
    color *= texture(_Matcap_toon, matcapUv).rgb;
    color += textureSize(_Matcap_metal, 0).x > 1 ? metal * 0.5 : vec3(0.0);
#endif
#ifdef SHEEN
    color += sheen;
#endif
#ifdef FLASH
    color = mix(color, _EmissiveColor.rgb, 0.75 * _Emissive * _EmissiveColor.a);
#endif
    color = mix(color, _FogCol.rgb, clamp(uvSunFog.w, 0.0, 1.0));

#ifdef TRANSLUCENT
    Result = premultiplied(vec4(color, texel.a * tint.a));
#elif defined(FADES)
    Result = premultiplied(vec4(color, min(_Color.a, 1.0)));
#else
    Result = vec4(color, 1.0);
#endif
}
#endif
