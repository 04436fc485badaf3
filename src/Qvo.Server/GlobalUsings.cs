global using Qvo.Protocol;
global using static Qvo.Protocol.OwnReceiverIds;
global using static Qvo.Protocol.PROTOCOL_ID;
global using Qvo.Server.Storage;
