global using System.Numerics;
global using Qvo.Client.bz3d;
global using Qvo.Client.bzRendo;
global using Qvo.Client.util;
global using Qvo.Protocol;
global using Rendo;
global using IMAGE_NO = Qvo.Client.GuiImageIndex.IMAGE_NO;
