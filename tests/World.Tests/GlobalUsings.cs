global using Object = Bayside.Engine.Scene.Object;
