// Put before every source. A source is compiled twice, with VERTEX and with FRAGMENT defined, and with the defines of
// its pass and those of the draw: TEXTURED, CUTOUT, SHADOWED, SHADOWCELLS, CLIPPED and INSTANCED. An instanced draw
// reads each copy's ObjectToWorld from the vertex attributes at 4 to 7, one column each, in place of the uniform.
// Textures, and the colour that a shader gives, are multiplied by their alpha. Vertex and material colours are not.

#if defined(VERTEX) && defined(INSTANCED)
layout(location = 4) in mat4 InstanceToWorld;
#define ObjectToWorld InstanceToWorld
#else
uniform mat4 ObjectToWorld;
#endif
uniform mat4 WorldToClip;
uniform vec4 CameraPosition, CameraRight, CameraUp, CameraForward;
uniform sampler2D _MainTex;
uniform vec4 _Color, _MainTex_ST, _FogCol;
uniform float _FogNear, _FogFar;

#ifdef VERTEX
#define VARYING out
layout(location = 0) in vec3 Position;
layout(location = 1) in vec3 Normal;
layout(location = 2) in vec2 Uv;
layout(location = 3) in vec4 VertexColor;

vec2 placedUv() { return Uv * _MainTex_ST.xy + _MainTex_ST.zw; }
float distanceAhead(vec3 world) { return dot(world - CameraPosition.xyz, CameraForward.xyz); }

// Left unclamped, so that it is still right in the middle of a large triangle.
float fogAt(vec3 world) { return (distanceAhead(world) - _FogNear) / max(_FogFar - _FogNear, 0.001); }
#else
#define VARYING in
out vec4 Result;
#endif

vec4 premultiplied(vec4 color) { return vec4(color.rgb * color.a, color.a); }
