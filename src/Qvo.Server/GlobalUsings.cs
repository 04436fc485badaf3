global using Qvo.Protocol;
global using static Qvo.Protocol.PROTOCOL_ID;
global using static Qvo.Protocol.OwnReceiverIds;
global using Qvo.Server.Storage;
