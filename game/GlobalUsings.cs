global using Varlo.Engine.Ui;
global using Varlo.Engine;
global using Varlo.Framework;
global using Varlo.Players;
global using Varlo.Theme;
