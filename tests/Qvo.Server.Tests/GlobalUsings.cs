global using Qvo.Protocol;
global using static Qvo.Protocol.PROTOCOL_ID;
