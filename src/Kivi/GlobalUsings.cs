global using System.Numerics;
global using Rendo;
