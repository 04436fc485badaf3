// Unlit: vertex colour x _Color x texture.
// FOG: fades into the fog, or away when ADDITIVE. PREMULTIPLIED_COLOR: _Color already carries its alpha.
// DISC: a soft round spot in place of a texture.

uniform vec4 _ClipRange, _ClipSoftness;

VARYING vec4 tint;
VARYING vec2 uv;
#ifdef CLIPPED
VARYING vec2 fromClipCenter;
#endif
#ifdef FOG
VARYING float fog;
#endif

#ifdef VERTEX
void main() {
    vec4 world = ObjectToWorld * vec4(Position, 1.0);
    gl_Position = WorldToClip * world;
    uv = placedUv();
#ifdef PREMULTIPLIED_COLOR
    tint = VertexColor * _Color;
#else
    tint = premultiplied(VertexColor * _Color);
#endif
#ifdef CLIPPED
    fromClipCenter = Position.xy - _ClipRange.xy;
#endif
#ifdef FOG
    fog = fogAt(world.xyz);
#endif
}
#else
void main() {
    Result = tint;
#ifdef TEXTURED
    Result *= texture(_MainTex, uv);
#endif
#ifdef DISC
    float inside = max(1.0 - length(uv * 2.0 - 1.0), 0.0);
    Result *= inside * inside;
#endif
#ifdef CLIPPED
    vec2 kept = clamp((_ClipRange.zw - abs(fromClipCenter)) / max(_ClipSoftness.xy, 0.001), 0.0, 1.0);
    Result *= min(kept.x, kept.y);
#endif
#if defined(FOG) && defined(ADDITIVE)
    Result *= 1.0 - clamp(fog, 0.0, 1.0);
#elif defined(FOG)
    Result.rgb = mix(Result.rgb, _FogCol.rgb * Result.a, clamp(fog, 0.0, 1.0));
#endif
}
#endif
