global using System.Text.Json.Nodes;
global using Nakama;
global using static Varlo.Server.Tests.Expect;
