global using Varlo.Engine;
global using Varlo.Framework;
