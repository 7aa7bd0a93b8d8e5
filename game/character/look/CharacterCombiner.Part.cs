namespace Varlo.Character;

public partial class CharacterCombiner
{
    /// <summary>A model with its material and texture, and the loads it took to get them.</summary>
    public sealed class Part
    {
        private readonly bool _textureIsValid;
        private IndirectTemplate? loadedTemplate;
        private IndirectMaterial? loadedMaterial;
        private IndirectTexture? loadedTexture;
        private Color? tint;

        /// <summary>By address: the three arrive on a later frame.</summary>
        public Part(string modelAddress, string textureAddress, string materialAddress)
        {
            _textureIsValid = textureAddress.Length > 0;
            LoadLater<Template>(modelAddress, "Model", model => Model = model);
            if (_textureIsValid)
                LoadLater<Texture>(textureAddress, "Texture", texture => Tex = texture);

            LoadLater<Material>(materialAddress, "Material", material => Mat = material);
        }

        public Part(IndirectTemplate model, IndirectTexture texture, IndirectMaterial material)
        {
            TakeModel(model);
            if (material.Empty)
                OVDebug.LogError("Could not load material for character combiner");

            (loadedTexture, loadedMaterial) = (texture, material);
            Tex = texture.Load() ? texture.LoadedResource : null;
            Mat = material.Load() ? material.LoadedResource : null;
        }

        /// <summary>With a material at hand. The texture is used only if someone else has loaded it.</summary>
        public Part(IndirectTemplate model, IndirectTexture texture, Material material)
        {
            TakeModel(model);
            (Tex, Mat) = (texture.Loaded ? texture.LoadedResource : null, material);
        }

        public Part(Template? model, Texture? texture, Material? material) =>
            (Model, Tex, Mat, _textureIsValid) = (model, texture, material, texture is not null);

        public Template? Model { get; private set; }
        public Texture? Tex { get; private set; }

        /// <summary>
        /// The part's own copy, under the same name, so that one skier's skin and texture never show on another.
        /// </summary>
        public Material? Mat
        {
            get;
            private set
            {
                field = value?.Copy();
                field?.Color = tint ?? field.Color;
            }
        }

        public bool Loaded => Model is not null && Mat is not null && (!_textureIsValid || Tex is not null);

        /// <summary>Colours the material, now or when it arrives.</summary>
        public void Tint(Color colour)
        {
            tint = colour;
            Mat?.Color = colour;
        }

        public void UnloadIndirectAssets()
        {
            loadedTemplate?.Unload();
            loadedMaterial?.Unload();
            loadedTexture?.Unload();
            (loadedTemplate, loadedMaterial, loadedTexture) = (null, null, null);
        }

        private static void LoadLater<T>(string address, string kind, Action<T> store) where T : class => MainThread.Post(() =>
        {
            if (Resources.Load<T>(address) is { } asset)
                store(asset);
            else
                OVDebug.LogError($"Failed To Load {kind} Asset!");
        });

        private void TakeModel(IndirectTemplate model)
        {
            if (model.Empty)
                OVDebug.LogError("Could not load model for character combiner.");

            loadedTemplate = model;
            Model = model.Load() ? model.LoadedResource : null;
        }
    }
}
