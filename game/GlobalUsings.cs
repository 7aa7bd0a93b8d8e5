global using Varlo.Engine;
global using Varlo.Engine.Ui;
global using Varlo.Framework;
global using Varlo.Theme;
