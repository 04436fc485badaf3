namespace Qvo.Server.Transport;

/// <summary>What a socket's frame carries.</summary>
internal enum FrameType
{
    Login = 2,
    Command = 3,
    Echo = 4,
}
