global using System.Numerics;
global using Qvo.Client.bz3d;
global using Qvo.Client.util;
global using Qvo.Protocol;
global using Rendo;
