global using Look = Varlo.Character.KelvaneCharacterCombiner.VisualDescription;
global using RaceEvent = Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket.Event;
global using RaceEventBus =
    Varlo.Framework.OrvidMessageManager<string, Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket.Event, float>;
