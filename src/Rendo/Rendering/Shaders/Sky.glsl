// A gradient from _GroundColor through _HorizonColor to _SkyColor, with a glow where the light comes from.

uniform vec4 CameraSpread, LightDirection, _SkyColor, _HorizonColor, _GroundColor, _SunColor;

VARYING vec3 sight;

#ifdef VERTEX
void main() {
    gl_Position = vec4(Position.xy * 2.0, 1.0, 1.0);
    vec2 across = gl_Position.xy * CameraSpread.xy;
    sight = CameraForward.xyz + CameraRight.xyz * across.x + CameraUp.xyz * across.y;
}
#else
void main() {
    vec3 direction = normalize(sight);
    float low = 1.0 - abs(direction.y);
    low *= low;
    vec3 color = mix(direction.y > 0.0 ? _SkyColor.rgb : _GroundColor.rgb, _HorizonColor.rgb, low * low);

    float glow = max(-dot(direction, LightDirection.xyz) * 8.0 - 7.0, 0.0);
    glow *= glow;
    Result = vec4(mix(color, _SunColor.rgb, glow * glow * _SunColor.a) * _Color.rgb, 1.0);
}
#endif
