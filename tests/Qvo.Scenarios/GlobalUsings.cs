global using System.Numerics;
global using Qvo.Client;
global using Qvo.Client.zrMobile;
global using Rendo;
