// Engine objects are what "Object" means throughout the engine; System.Object is spelt "object".
global using Object = Bayside.Engine.Scene.Object;
global using Bayside.Engine.Mathematics;
